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
        string[] command = [.. trace.Launcher, .. ChildProcess.CommandOf(ShowcaseProgram.Name), SaveProgram.Mode, _data.Path];
        using var program = new ChildProcess(command[0], command[1..]);

        var exitCode = program.WaitForExit();

        Assert.True(exitCode == 0, $"It ended with {exitCode}:\n{program}");
        Assert.Contains(SaveProgram.Name, File.ReadAllText(_data["preferences.json"]));
        var (rename, sync) = trace.RenameOf(_data["preferences.json"]);
        Assert.True(rename is not null, $"The preferences were not renamed into place:\n{trace}");
        Assert.True(sync is not null, $"The data folder was not synced after {rename}:\n{trace}");
    }
}
