using System.Runtime.Versioning;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

[SupportedOSPlatform("linux")]
public sealed class UnwritableFolderTests : IDisposable
{
    private const string Encrypted = "encryptProgression=true";

    private readonly VirtualScreen _screen = new();
    private readonly ScratchFolder _data = new();

    public void Dispose()
    {
        _screen.Dispose();
        _data.Dispose();
    }

    [ScreenTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_folder_ends_the_launch_with_one_line(bool hasBeenUsed)
    {
        if (hasBeenUsed)
            NextLaunch.In(_data.Path);
        var mode = File.GetUnixFileMode(_data.Path);
        File.SetUnixFileMode(_data.Path, mode & ~UnixFileMode.UserWrite);

        using var game = new ChildProcess(
            "env", [.. AsUser, .. ChildProcess.CommandOf("tamsel"), "--data-dir", _data.Path], _screen.Variables);
        game.WaitForExit();
        File.SetUnixFileMode(_data.Path, mode);

        ShouldHaveEnded(game, "denied");
    }

    // The secret is read only for a file that is encrypted under it.
    [ScreenTheory]
    [InlineData("local_progression", "")]
    [InlineData("local_progression", Encrypted)]
    [InlineData("secrets/local_access_token", Encrypted)]
    [InlineData("local_manifest", Encrypted)]
    [InlineData("version_register", Encrypted)]
    public void A_file_that_the_system_will_not_let_the_game_read_ends_the_launch_with_one_line_and_costs_nothing(
        string file, string settings)
    {
        Rehearsal.OfOneWin(_data.Path);
        var before = NextLaunch.In(_data.Path, settings);
        var unreadable = _data[file];
        var (mode, kept) = (File.GetUnixFileMode(unreadable), File.ReadAllBytes(unreadable));
        File.SetUnixFileMode(unreadable, UnixFileMode.None);

        string[] set = settings == "" ? [] : ["--set", settings];
        using var game = new ChildProcess(
            "env", [.. AsUser, .. ChildProcess.CommandOf("tamsel"), "--data-dir", _data.Path, .. set], _screen.Variables);
        var exitCode = game.WaitForExit();
        File.SetUnixFileMode(unreadable, mode);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(game.Errors, line => !line.StartsWith("The log file cannot be written"));
        Assert.Contains(unreadable, line);
        Assert.Contains("denied", line);
        Assert.Empty(Directory.GetFiles(_data.Path, "*.damaged*", SearchOption.AllDirectories));
        Assert.Equal(kept, File.ReadAllBytes(unreadable));
        Assert.Equal(before, NextLaunch.In(_data.Path, settings));
    }

    [ScreenDiskFact]
    public void A_full_disk_ends_the_launch_with_one_line()
    {
        using var disk = new SmallDisk(kilobytes: 1024);
        disk.Fill();

        using var game = _screen.Start("tamsel", ["--data-dir", disk.Path], Performance.Variables);

        ShouldHaveEnded(game, "No space left", disk.Path);
    }

    // A desktop launcher may start the game without a terminal, and the reason then stays in the log alone.
    [ScreenDiskTheory]
    [InlineData("")]
    [InlineData("2>&-")]
    public void A_disk_that_fills_during_play_ends_the_game_with_one_line_and_keeps_the_last_save(string streams)
    {
        using var disk = new SmallDisk(kilobytes: 16 * 1024);
        Rehearsal.OfOneWin(disk.Path);
        using var rehearsed = ScratchFolder.CopyOf(disk.Path);
        var steps = Rehearsal.OfOneWin(rehearsed.Path);
        using var game = new Performance(_screen, disk.Path, streams: streams);
        game.Play(steps[0]);

        // The log keeps room of its own, so that it can still tell why where there is no terminal.
        KeepRoomIn(disk["tamsel.log"]);
        disk.Fill();
        Assert.Throws<GameEndedException>(() => Array.ForEach(steps[1..], game.Play));

        if (streams == "")
        {
            ShouldHaveEnded(game.Window.Process, "No space left", disk.Path);
        }
        else
        {
            Assert.Equal(1, game.Window.Process.WaitForExit());
            Assert.Empty(game.Window.Process.Errors);
            Assert.Contains(
                File.ReadLines(disk["tamsel.log"]),
                line => line.Contains($"Halting. The data folder {disk.Path} cannot be written") && line.Contains("No space left"));
        }

        Assert.DoesNotContain(ScratchFolder.FilesOf(disk.Path), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        disk.Free();
        Assert.Equal(steps[0].Before, NextLaunch.In(disk.Path));
    }

    // Root would read and write there all the same.
    private static string[] AsUser => Environment.IsPrivilegedProcess
        ? ["setpriv", "--bounding-set=-dac_override,-dac_read_search", "--inh-caps=-all"]
        : [];

    // Space beyond the end of the file, which its appends take before the disk's.
    private static void KeepRoomIn(string file)
    {
        using var reserve = new ChildProcess("fallocate", ["--keep-size", "--offset", $"{new FileInfo(file).Length}", "--length", "64KiB", file]);
        Assert.Equal(0, reserve.WaitForExit());
    }

    private void ShouldHaveEnded(ChildProcess game, string cause, string? folder = null)
    {
        Assert.Equal(1, game.WaitForExit());
        var line = Assert.Single(game.Errors, line => !line.StartsWith("The log file cannot be written"));
        Assert.StartsWith($"tamsel: The data folder {folder ?? _data.Path} cannot be written", line);
        Assert.Contains(cause, line);
    }
}
