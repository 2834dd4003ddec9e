using System.Diagnostics;
using System.Security.Cryptography;
using Tamsel.Engine.Storage;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

public sealed class ExecutableTests : IDisposable
{
    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--set consent", "NAME=VALUE")]
    [InlineData("--set a=1 --set =2", "'=2'")]
    [InlineData("--set colour=red", "no setting named 'colour'")]
    [InlineData("--set consent=Maybe", "NotRequired")]
    [InlineData("--set progressionStorage=Floppy", "Device, Cloud")]
    [InlineData("--server http://example.org", "must use https")]
    [InlineData("--server ftp://example.org", "http")]
    public void A_bad_option_gives_one_line_and_exit_code_2(string arguments, string mention)
    {
        using var game = Start(arguments.Split(' '));

        Assert.Equal(2, game.WaitForExit());
        Assert.Contains(mention, Assert.Single(game.Errors));
        Assert.Empty(game.Output);
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--version", "1.")]
    public void Help_and_version_need_no_display(string option, string mention)
    {
        using var game = Start(option);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains(game.Output, line => line.Contains(mention));
    }

    // As command-line tools do: a script that cannot take the answer learns so from the exit code alone.
    [Theory]
    [InlineData("--help", ">&-", 1)]
    [InlineData("--help", ">/dev/full", 1)]
    [InlineData("--version", ">&-", 1)]
    [InlineData("--version", ">/dev/full", 1)]
    [InlineData("--bogus", "2>&-", 2)]
    [InlineData("--bogus", "2>/dev/full", 2)]
    public void An_answer_that_cannot_be_written_leaves_no_trace_but_its_exit_code(string option, string streams, int code)
    {
        using var game = ChildProcess.WithStreams(streams, "tamsel", [option], "DISPLAY", "WAYLAND_DISPLAY");

        Assert.Equal(code, game.WaitForExit());
        Assert.Empty(game.Errors);
        Assert.Empty(game.Output);
    }

    // A desktop launcher may start the game with its terminal closed; the game must not depend on it.
    [ScreenFact]
    public void A_server_that_does_not_answer_is_offered_again_with_the_terminal_open_closed_or_full()
    {
        using var screen = new VirtualScreen();
        var expected = OfferAgain(screen, "");

        foreach (var streams in new[] { "2>&-", "2>/dev/full", ">&- 2>&-", ">/dev/full 2>/dev/full" })
            Assert.Equal(expected, OfferAgain(screen, streams));
    }

    [ScreenFact]
    public void Without_a_display_there_is_one_line_and_a_failure()
    {
        using var game = Start("--data-dir", _data.Path);

        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("no display", Assert.Single(game.Errors));
    }

    [ScreenTheory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(false, "deleted")]
    [InlineData(false, "moved")]
    [InlineData(true, "moved")]
    public void A_second_game_on_the_same_folder_stops_and_leaves_the_first_running(bool lockingOff, string folder)
    {
        // The runtime's own file locking, which this switches off, must not be what keeps the second game out.
        string[] locking = lockingOff ? ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING=1"] : [];
        using var screen = new VirtualScreen();
        using var first = screen.Launch("tamsel", ["--data-dir", _data.Path], locking);
        if (folder == "deleted")
        {
            // Moved away as a whole, so that the game cannot put a file into the folder while it goes.
            Directory.Move(_data.Path, _data.Path + ".gone");
            Directory.Delete(_data.Path + ".gone", recursive: true);
            Assert.True(SpinWait.SpinUntil(() => File.Exists(_data["lock"]), Patience.Limit), "The lock was not taken again.");
        }

        // The game goes on in the folder where it now is, through the link in its old place.
        var moved = _data.Path + ".moved";
        if (folder == "moved")
        {
            Directory.Move(_data.Path, moved);
            Directory.CreateSymbolicLink(_data.Path, moved);
        }

        var started = Stopwatch.StartNew();
        using var second = ChildProcess.OfAssembly(
            "tamsel", ["--data-dir", _data.Path], ["DISPLAY", "WAYLAND_DISPLAY", .. locking]);

        Assert.Equal(1, second.WaitForExit());
        Assert.Contains("already using", Assert.Single(second.Errors));

        // One that took the first for a game that quits would wait a minute for it, and say so.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), $"The second game was refused after {started.Elapsed}.");
        Assert.False(first.Process.HasExited);
        first.Close();
        Assert.Equal(0, first.Process.WaitForExit());
        if (folder == "moved")
        {
            Directory.Delete(_data.Path);
            Directory.Move(moved, _data.Path);
        }
    }

    // The player wins, quits and starts the game again at once, while the last saves are still on their way to the disk. A
    // game that is killed as it quits lets the folder go at once too, though what it was still writing is lost then.
    [ScreenTheory]
    [InlineData("close")]
    [InlineData("TERM")]
    [InlineData("KILL")]
    public void A_game_started_as_the_last_one_quits_waits_on_its_loading_screen_and_plays_on_from_the_last_saves(string way)
    {
        string[] slowSaves = ["env", "TAMSEL_TEST_SAVE_DELAY_MS=1500"];
        var steps = Rehearsal.OfOneWin(_data.Path);
        using var returning = ScratchFolder.CopyOf(_data.Path);
        steps = Rehearsal.OfOneWin(returning.Path);
        var reward = Array.FindIndex(steps, step => step.Name == "reward_ok");
        using var again = ScratchFolder.CopyOf(returning.Path);
        var home = Rehearsal.OfAReturn(again.Path);
        using var screen = new VirtualScreen();
        using var first = new Performance(screen, _data.Path, launcher: slowSaves);
        foreach (var step in steps[..(reward + 1)])
            first.Play(step);

        if (way == "close")
            first.Window.Close();
        else
            first.Window.Process.Signal("TERM");
        Patience.Eventually(() => Assert.False(first.Window.IsShown), first.Window.Process.ToString);
        using var second = new Performance(screen, _data.Path);
        var told = second.Window.Process.Errors;
        Patience.Eventually(() => Assert.NotEmpty(told), second.Window.Process.ToString);
        Assert.False(first.Window.Process.HasExited, "The first game ended before the second one waited for it.");
        using (var picture = second.Window.Capture())
            picture.Keep($"a start waiting for the last game to close ({way})");

        if (way == "KILL")
            first.Window.Process.Kill();
        Assert.Equal(way == "KILL" ? 128 + 9 : 0, first.Window.Process.WaitForExit());
        foreach (var step in home[..^1])
            second.Play(step);
        second.Reach(home[^1]);
        second.Window.Close();
        Assert.Equal(0, second.Window.Process.WaitForExit());
        Assert.StartsWith("The game that is closing is still writing to the data folder", Assert.Single(told));
        if (way != "KILL")
            Assert.Equal(steps[reward + 1].Before, NextLaunch.In(_data.Path));
    }

    [ScreenFact]
    public void The_window_has_the_games_title_and_icon()
    {
        using var screen = new VirtualScreen();
        using var game = screen.Launch("tamsel", ["--data-dir", _data.Path]);

        var (width, height, pixels) = game.Icon;
        Assert.True(width >= 32 && width == height, $"The icon is {width} x {height}.");
        Assert.Equal(width * height, pixels.Length);
        Assert.Contains(pixels, pixel => pixel >> 24 == 0xFF);
        Assert.True(pixels.Distinct().Count() > 50, "The icon is a picture, not a flat square.");
        game.Close();
        Assert.Equal(0, game.Process.WaitForExit());
    }

    // Closing the terminal that started the game hangs it up, and that must not cost the player what the quit writes.
    [ScreenTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_to_end_quits_and_writes_the_preferences_as_the_close_button_does(string signal)
    {
        using var screen = new VirtualScreen();
        string[] arguments = ["--data-dir", _data.Path, "--set", "consent=NotRequired"];
        using (var first = screen.Launch("tamsel", arguments, Performance.Variables))
        {
            Patience.Eventually(() => Assert.True(File.Exists(_data["meta.tamsel"]), "The first launch was not marked."));
            first.Close();
            Assert.Equal(0, first.Process.WaitForExit());
        }

        using var game = screen.Launch("tamsel", arguments, Performance.Variables);
        Patience.Eventually(() => Assert.Contains("** NOT First Launch **", File.ReadAllText(_data["tamsel.log"])));
        game.Process.Signal(signal);

        Assert.Equal(0, game.Process.WaitForExit());
        Assert.Empty(game.Process.Errors);

        // The return is counted in memory, and only the quit writes it.
        using var relaunched = new SteppedEngine(_data.Path);
        Assert.Equal(1, Preferences.GetInt("init_count"));
    }

    /// <summary>
    /// Neither the sound server nor a sound card can be found, whatever this computer has. The system's sound library is
    /// asked, and tells of its failure in lines of its own, which the player has no use for.
    /// </summary>
    [ScreenFact]
    public void Without_a_sound_device_the_terminal_stays_empty_and_the_log_has_one_warning()
    {
        using var screen = new VirtualScreen();
        using var noServer = new ScratchFolder();
        using var game = screen.Launch("tamsel", ["--data-dir", _data.Path],
            "SDL_AUDIO_DRIVER", "PIPEWIRE_DEBUG", $"XDG_RUNTIME_DIR={noServer.Path}", "ALSA_CARD=Absent");
        Patience.Eventually(() => Assert.Contains("There is no sound device", File.ReadAllText(_data["tamsel.log"])));
        game.Close();

        Assert.Equal(0, game.Process.WaitForExit());
        Assert.Empty(game.Process.Errors);
        Assert.Empty(game.Process.Output);
        var warning = Assert.Single(File.ReadLines(_data["tamsel.log"]), line => line.Contains("There is no sound device"));
        Assert.Contains("ALSA", warning);
    }

    /// <returns>The picture that the first launch settles on, and the exit code once it is asked to end.</returns>
    private static (string Picture, int ExitCode) OfferAgain(VirtualScreen screen, string streams)
    {
        using var data = new ScratchFolder();
        using var game = screen.LaunchWithStreams(
            streams, "tamsel", ["--data-dir", data.Path, "--server", "http://127.0.0.1:1"], Performance.Variables);
        var (seen, still) = ("", Stopwatch.StartNew());
        Patience.Eventually(() =>
        {
            if (game.Process.HasExited)
                throw new InvalidOperationException($"With {streams} the game ended with {game.Process.WaitForExit()}.");
            using var picture = game.Capture();
            var last = seen;
            seen = Convert.ToHexString(SHA256.HashData(picture.Bytes));
            if (seen != last)
                still.Restart();
            Assert.True(still.Elapsed > TimeSpan.FromSeconds(2), "The screen has not settled.");
        });

        game.Process.Signal("TERM");
        return (seen, game.Process.WaitForExit());
    }

    private static ChildProcess Start(params string[] arguments) =>
        ChildProcess.OfAssembly("tamsel", arguments, "DISPLAY", "WAYLAND_DISPLAY");
}
