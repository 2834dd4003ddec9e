using System.Runtime.Versioning;
using System.Text;
using SkiaSharp;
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

    // A player who started the game from a menu reads no terminal. The reason's paths are what make the box long.
    [ScreenDiskFact]
    public void A_full_disk_is_told_in_a_box_that_fits_a_small_screen_and_the_game_ends_once_it_is_closed()
    {
        using var disk = new SmallDisk(kilobytes: 1024);
        disk.Fill();
        var folder = Path.Combine(_data.Path, "home", "margarethe", ".local", "share", "tamsel");
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.CreateSymbolicLink(folder, disk.Path);
        using var screen = new VirtualScreen(1024, 768);

        using var game = ChildProcess.OfAssembly(
            "tamsel", ["--data-dir", folder], [.. screen.Variables, .. Performance.Variables, ChildProcess.NoFaultWindow]);

        var box = ShouldShowBox(screen, game, "No space left", 1024, 768, "fault-box");

        Assert.False(game.HasExited, "The game did not wait for the box to be closed.");
        screen.Act("windowfocus", "--sync", box);
        screen.Act("key", "Return");

        ShouldHaveEnded(game, "No space left", folder);
        Assert.Empty(screen.ShownWindowsNamed("Tamsel"));
    }

    // The path is as long as the system takes, and holds letters that the box may not draw: it shows its start and its end,
    // with what it cannot draw escaped, where a box as high as the whole path would be placed off the screen. A locale that
    // is not installed gives the box no more than ASCII.
    [ScreenTheory]
    [InlineData("C.UTF-8")]
    [InlineData("en_US.UTF-8")]
    public void A_read_only_folder_with_a_long_path_is_told_in_a_box_that_fits_a_small_screen(string locale)
    {
        var folder = _data.Path;
        for (int part = 0; Encoding.UTF8.GetByteCount(folder) < 3_800; part++)
            folder = Path.Combine(folder, $"{part:D2} Ümläuten – 日本語のフォルダ名 {new string('x', 150)}");
        Directory.CreateDirectory(folder);
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, mode & ~UnixFileMode.UserWrite);
        using var screen = new VirtualScreen(800, 600);

        using var game = new ChildProcess("env", [.. AsUser, .. ChildProcess.CommandOf("tamsel"), "--data-dir", folder],
            [.. screen.Variables, ChildProcess.NoFaultWindow, $"LC_ALL={locale}"]);

        var box = ShouldShowBox(screen, game, "denied", 800, 600, $"fault-box-long-path-{locale}");
        Assert.False(game.HasExited, "The game did not wait for the box to be closed.");
        screen.Act("windowfocus", "--sync", box);
        screen.Act("key", "Return");

        Assert.Equal(1, game.WaitForExit());
        File.SetUnixFileMode(folder, mode);
        var line = Assert.Single(game.Errors, line => !line.StartsWith("The log file cannot be written"));
        Assert.StartsWith($"tamsel: The data folder {folder} cannot be written", line);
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

    // Files are made, written and renamed in a folder that may be written and entered; only its sync needs it to be read.
    [ScreenFact]
    public void A_data_folder_that_may_not_be_read_is_played_in_and_keeps_every_save()
    {
        using var rehearsed = new ScratchFolder();
        var steps = Rehearsal.OfOneWin(rehearsed.Path);
        var mode = File.GetUnixFileMode(_data.Path);
        File.SetUnixFileMode(_data.Path, UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupWrite
            | UnixFileMode.GroupExecute | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);

        using (var game = new Performance(_screen, _data.Path, launcher: AsUser))
        {
            Array.ForEach(steps, game.Play);
            game.Window.Close();
            Assert.Equal(0, game.Window.Process.WaitForExit());
            Assert.Empty(game.Window.Process.Errors);
        }

        File.SetUnixFileMode(_data.Path, mode);
        var told = Assert.Single(File.ReadLines(_data["tamsel.log"]), line => line.Contains($"The folder {_data.Path} "));
        Assert.Contains($"Warning: The folder {_data.Path} could not be opened for its sync: Permission denied.", told);
        Assert.Equal(steps[^1].Before with { Level = 1 }, NextLaunch.In(_data.Path));
    }

    // A disk that the system has given up on may still say that a folder is there, and then fail to say what it is.
    [TracedScreenFact]
    public void A_failing_disk_is_named_as_the_reason_and_costs_nothing()
    {
        var before = NextLaunch.In(_data.Path);

        using var trace = SystemCallTrace.Failing(_data.Path, "EIO", "%%stat");
        using var game = ChildProcess.Through(trace.Launcher, "", "tamsel", ["--data-dir", _data.Path], _screen.Variables);

        ShouldHaveEnded(game, "Input/output error");
        Assert.DoesNotContain(game.Errors, line => line.Contains("already exists"));
        Assert.Empty(Directory.GetFiles(_data.Path, "*.damaged*", SearchOption.AllDirectories));
        Assert.Equal(before, NextLaunch.In(_data.Path));
    }

    // Such a disk may not even say whether a file is there. That is no sign that it is missing, so nothing may be begun afresh
    // and written over it. The secret is read only for a file that is encrypted under it.
    [TracedScreenTheory]
    [InlineData("local_progression", "")]
    [InlineData("preferences.json", "")]
    [InlineData("device_id", "")]
    [InlineData("secrets/local_access_token", Encrypted)]
    public void A_file_that_a_failing_disk_cannot_examine_ends_the_launch_and_costs_nothing(string file, string settings)
    {
        Rehearsal.OfOneWin(_data.Path);
        if (settings != "")
            NextLaunch.In(_data.Path, settings);

        // Launching a copy leaves the backup in the folder a win behind the save, as play leaves it.
        Standing before;
        using (var copy = ScratchFolder.CopyOf(_data.Path))
            before = NextLaunch.In(copy.Path, settings);
        var examined = _data[file];
        var (kept, written) = (File.ReadAllBytes(examined), File.GetLastWriteTimeUtc(examined));

        string[] set = settings == "" ? [] : ["--set", settings];
        using var trace = SystemCallTrace.Failing(examined, "EIO", "%%stat");
        using var game = ChildProcess.Through(
            trace.Launcher, "", "tamsel", ["--data-dir", _data.Path, .. set], [.. _screen.Variables, .. Performance.Variables]);

        // A game that plays on is asked to quit as a player would, so that whatever it holds is written and shows. strace keeps
        // such a signal to itself, so it goes to the game that strace runs.
        if (!SpinWait.SpinUntil(() => game.HasExited, Patience.Limit))
        {
            using var quit = new ChildProcess("sh", ["-c", $"kill -s TERM $(cat /proc/{game.Id}/task/{game.Id}/children)"]);
            Assert.Equal(0, quit.WaitForExit());
        }

        var exitCode = game.WaitForExit();

        Assert.Equal(kept, File.ReadAllBytes(examined));

        // A secret made afresh from the device may have the same bytes, and is written over all the same.
        Assert.Equal(written, File.GetLastWriteTimeUtc(examined));
        Assert.Empty(Directory.GetFiles(_data.Path, "*.damaged*", SearchOption.AllDirectories));
        Assert.Equal(1, exitCode);
        var line = Assert.Single(game.Errors, line => !line.StartsWith("The log file cannot be written"));
        Assert.Contains(examined, line);
        Assert.Contains("Input/output error", line);
        Assert.Equal(before, NextLaunch.In(_data.Path, settings));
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

    // The box is the system's, with its own font and colours, and as wide as the longest line of its text. The game's own
    // window is taller than wide, and gone by then.
    private static string ShouldShowBox(
        VirtualScreen screen, ChildProcess game, string cause, int width, int height, string picture)
    {
        var (box, area) = ("", new SKRectI());
        Patience.Eventually(() =>
        {
            Assert.Contains(game.Errors, line => line.Contains(cause));
            box = Assert.Single(screen.ShownWindowsNamed("Tamsel"));
            area = AreaOf(screen, box);
            Assert.True(area.Width > area.Height, $"The window {box} is {area}.");
        });
        using var shot = screen.Capture(width, height);
        shot.Keep(picture);
        Assert.True(SKRectI.Create(width, height).Contains(area), $"The box {area} does not fit the screen.");
        using var shown = new SKBitmap(area.Width, area.Height);
        shot.ExtractSubset(shown, area);
        var lettered = Enumerable.Range(0, area.Width)
            .Where(x => Enumerable.Range(0, area.Height / 2).Any(y => shown.GetPixel(x, y).IsNear(SKColors.Black, 60)))
            .ToArray();
        Assert.True(lettered.Length > 0 && lettered[^1] - lettered[0] > area.Width * 3 / 4, "The box has no line of text.");
        return box;
    }

    // xdotool tells the geometry in lines such as "  Position: 277,372 (screen: 0)" and "  Geometry: 726x82".
    private static SKRectI AreaOf(VirtualScreen screen, string window)
    {
        var fields = screen.Xdotool("getwindowgeometry", window)
            .Select(line => line.Split([' ', ',', 'x'], StringSplitOptions.RemoveEmptyEntries))
            .Where(words => words.Length >= 3).ToDictionary(words => words[0], words => (int.Parse(words[1]), int.Parse(words[2])));
        var ((x, y), (width, height)) = (fields["Position:"], fields["Geometry:"]);
        return SKRectI.Create(x, y, width, height);
    }

    private void ShouldHaveEnded(ChildProcess game, string cause, string? folder = null)
    {
        Assert.Equal(1, game.WaitForExit());
        var line = Assert.Single(game.Errors, line => !line.StartsWith("The log file cannot be written"));
        Assert.StartsWith($"tamsel: The data folder {folder ?? _data.Path} cannot be written", line);
        Assert.Contains(cause, line);
    }
}
