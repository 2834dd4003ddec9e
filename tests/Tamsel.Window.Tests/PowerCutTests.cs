using System.Text.Json.Nodes;
using Tamsel.Testing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>What the game has saved is on the disk for good: a power cut cannot take it back.</summary>
public sealed class PowerCutTests : IDisposable
{
    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    // The file's own sync keeps its bytes; until its folder is synced too, the rename can be lost, and the old save is back.
    [TraceFact]
    public void A_save_keeps_its_name_on_the_disk_once_it_is_written()
    {
        using var trace = SystemCallTrace.OfRenamesAndSyncs();
        using var program = ChildProcess.Through(trace.Launcher, "", ShowcaseProgram.Name, [SaveProgram.Mode, _data.Path]);

        var exitCode = program.WaitForExit();

        Assert.True(exitCode == 0, $"It ended with {exitCode}:\n{program}");
        Assert.Contains(SaveProgram.Name, File.ReadAllText(_data["preferences.json"]));
        var (rename, sync) = trace.RenameOf(_data["preferences.json"]);
        Assert.True(rename is not null, $"The preferences were not renamed into place:\n{trace}");
        Assert.True(sync is not null, $"The data folder was not synced after {rename}:\n{trace}");
    }

    // A folder that may not be read, or a file system that cannot sync a folder, loses nothing that the file's own sync has
    // kept. Any other failure may have lost the rename, and the save is then a failure of the disk's.
    [TraceTheory]
    [InlineData("openat", "EACCES", "opened for its sync: Permission denied", true)]
    [InlineData("openat", "EPERM", "opened for its sync: Operation not permitted", true)]
    [InlineData("fsync", "EINVAL", "synced: Invalid argument", true)]
    [InlineData("fsync", "EOPNOTSUPP", "synced: Operation not supported", true)]
    [InlineData("fsync", "EROFS", "synced: Read-only file system", true)]
    [InlineData("openat", "EIO", "opened for its sync: Input/output error", false)]
    [InlineData("fsync", "EIO", "synced: Input/output error", false)]
    [InlineData("fsync", "ENOSPC", "synced: No space left on device", false)]
    public void A_folder_sync_that_cannot_be_made_is_passed_over_and_told_once_and_one_that_failed_is_a_failure(
        string call, string error, string reason, bool isPassedOver)
    {
        using var trace = SystemCallTrace.Failing(_data.Path, error, call);
        using var program = ChildProcess.Through(trace.Launcher, "", ShowcaseProgram.Name, [SaveProgram.Mode, _data.Path]);

        var exitCode = program.WaitForExit();

        // The start's look through the folder for what killed writes left is refused too, and passed over.
        var failed = trace.Calls()
            .Where(made => made.Text.EndsWith("(INJECTED)", StringComparison.Ordinal) && !made.Text.Contains("O_DIRECTORY"))
            .ToArray();
        var cause = $"The folder {_data.Path} could not be {reason}";
        if (isPassedOver)
        {
            Assert.True(exitCode == 0, $"It ended with {exitCode}:\n{program}");
            Assert.True(failed.Length == 2, $"Both saves should have failed to sync the folder:\n{trace}");
            Assert.Equal("2", JsonNode.Parse(File.ReadAllText(_data["preferences.json"]))![SaveProgram.Name]!["Int"]!.ToString());
            var told = Assert.Single(program.Output, line => line.Contains($"The folder {_data.Path} "));
            Assert.StartsWith($"Warning: {cause}.", told);
        }
        else
        {
            Assert.True(exitCode == 1, $"It ended with {exitCode}:\n{program}");
            Assert.NotEmpty(failed);
            Assert.Equal($"The data folder {_data.Path} cannot be written: {cause}", program.Errors.Last());
        }
    }

    // The writer tells of the folder from its own thread; a log that fails there costs that save's report, and the writer
    // goes on to write the saves after it.
    [TraceFact]
    public void A_fault_of_the_log_on_the_writer_s_thread_leaves_the_later_saves_to_be_written()
    {
        using var trace = SystemCallTrace.Failing(_data.Path, "EINVAL", "fsync");
        using var program = ChildProcess.Through(
            trace.Launcher, "", ShowcaseProgram.Name, [SaveProgram.FailingLogMode, _data.Path]);

        var exitCode = program.WaitForExit();

        Assert.True(exitCode == 0, $"It ended with {exitCode}:\n{program}");
        Assert.Contains(program.Output, line => line.StartsWith($"Warning: The folder {_data.Path} could not be synced"));
        Assert.Contains("left 2", program.Output);
    }
}
