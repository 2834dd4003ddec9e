using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>Each file of a used data folder in turn made impossible to read, which is no damage: the start ends, nothing is lost.</summary>
public sealed class UnreadableDataTests
{
    private const string Settings = "encryptProgression=true";
    private const string Save = "local_progression";
    private const string Backup = Save + ".bak";

    // Only whether it is there is asked, so what is in it does not matter.
    private const string Marker = "meta.tamsel";

    /// <summary>Ways in which a file is there and cannot be read, even by an administrator.</summary>
    public enum Unreadable
    {
        FolderInItsPlace,

        // Reading the memory of a process where nothing is mapped fails as a failing disk does.
        InputOutputError,
    }

    [Theory]
    [InlineData(Unreadable.FolderInItsPlace)]
    [InlineData(Unreadable.InputOutputError)]
    public void A_file_that_cannot_be_read_ends_the_start_and_the_next_start_plays_on_as_before(Unreadable way)
    {
        using var server = new MoodyServer(hasNewerBundle: true);
        using var used = new ScratchFolder();
        Outcome.WinFirstLevel(used.Path, Settings, server.Url);
        var files = ScratchFolder.FilesOf(used.Path).Except(["lock", "lock.playing"]).ToArray();
        Assert.Contains(Path.Combine("secrets", "local_access_token"), files);
        Assert.Contains(MoodyServer.NewerBundle + ".bundle", files);

        Assert.All(files, file => Check(used, file, way));
    }

    private static void Check(ScratchFolder used, string file, Unreadable way)
    {
        using var data = ScratchFolder.CopyOf(used.Path);

        // The backup is read only in place of a save that fails its checks; that save is damage, and set aside.
        string[] damaged = file == Backup ? [Save + ".damaged"] : [];
        if (file == Backup)
            File.WriteAllText(data[Save], "");
        var kept = File.ReadAllBytes(data[file]);
        File.Delete(data[file]);
        if (way == Unreadable.FolderInItsPlace)
            Directory.CreateDirectory(data[file]);
        else
            File.CreateSymbolicLink(data[file], "/proc/self/mem");

        var outcome = Outcome.OfLaunch(data.Path, Settings, offline: true, entersLevel: true);

        if (file == Marker)
            Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{file}: {outcome}");
        else
            Assert.True(outcome.End.Contains(data[file], StringComparison.Ordinal) && outcome.Level is null, $"{file}: {outcome}");
        Assert.Equal(damaged, DamagedIn(data));
        Assert.True(way == Unreadable.FolderInItsPlace ? Directory.Exists(data[file]) : File.ResolveLinkTarget(data[file], false) is not null,
            $"{file} was replaced.");

        if (way == Unreadable.FolderInItsPlace)
            Directory.Delete(data[file]);
        else
            File.Delete(data[file]);
        File.WriteAllBytes(data[file], kept);
        outcome = Outcome.OfLaunch(data.Path, Settings, offline: true, entersLevel: true);

        Assert.True(outcome is { End: Outcome.Home, Level: 1, Errors: [] }, $"{file}, once readable: {outcome}");
        Assert.Equal(damaged, DamagedIn(data));
    }

    private static string[] DamagedIn(ScratchFolder data) =>
        [.. ScratchFolder.FilesOf(data.Path).Where(name => name.Contains(".damaged", StringComparison.Ordinal))];
}
