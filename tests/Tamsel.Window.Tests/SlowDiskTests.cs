using System.Text.Json;
using Tamsel.Testing;
using Tamsel.Window.Tests.Playing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>The game on a disk whose every sync takes a while: no frame waits for it, and no way of quitting loses a save.</summary>
public sealed class SlowDiskTests : IDisposable
{
    // Longer than a frame may ever take, and long enough that a quit that did not wait would be over before the write.
    private const int SyncMilliseconds = 300;

    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    [TraceFact]
    public void A_frame_that_saves_only_hands_the_bytes_over_which_are_read_back_at_once_and_written_at_the_quit()
    {
        using var program = SlowlySyncing([SaveProgram.FrameMode, _data.Path]);

        Assert.True(program.WaitForExit() == 0, program.ToString());

        var frame = NumberAfter("frame", program);
        Assert.True(frame < SyncMilliseconds, $"The frame took {frame} ms, as long as the disk's syncs.");
        Assert.Contains("read 2", program.Output);
        Assert.Equal(2, SavedNumbers());
    }

    // The win saves the progress as the last match clears, and again at each reward's OK.
    [TraceFact]
    public void No_frame_of_a_win_waits_for_the_disk_and_the_next_launch_finds_the_progress_that_it_left()
    {
        using var program = SlowlySyncing([SaveProgram.WinMode, _data.Path]);

        Assert.True(program.WaitForExit() == 0, program.ToString());

        var longest = NumberAfter("longest", program);
        Assert.True(longest < SyncMilliseconds, $"A frame of the win took {longest} ms, as long as the disk's syncs.");
        var left = Assert.Single(program.Output, line => line.StartsWith("standing "))["standing ".Length..];
        Assert.Equal(JsonSerializer.Deserialize<Standing>(left), NextLaunch.In(_data.Path));
    }

    [TracedScreenTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("close")]
    [InlineData("halt")]
    public void Whatever_way_the_game_quits_it_first_writes_the_last_save_that_it_handed_over(string way)
    {
        using var screen = new VirtualScreen();
        using var program = SlowlySyncing([SaveProgram.QuitMode, _data.Path, way], screen.Variables);
        // Disposing of the program ends the window too.
        var window = way == "close" ? new ScreenWindow(screen, program) : null;
        var saving = "";
        Patience.Eventually(() => saving = Assert.Single(program.Output, line => line.StartsWith("saving ")), program.ToString);

        // Several saves wait for the disk by now.
        Thread.Sleep(2 * SyncMilliseconds);
        if (window is not null)
            window.Close();
        else if (way != "halt")
            Signal(way, saving.Split(' ')[1]);

        Assert.True(program.WaitForExit() == (way == "halt" ? 1 : 0), program.ToString());
        var last = NumberAfter("last", program);
        Assert.Equal(last, SavedNumbers());
        Assert.DoesNotContain(ScratchFolder.FilesOf(_data.Path), name => name.EndsWith(".tmp"));
    }

    private static int NumberAfter(string word, ChildProcess program) =>
        int.Parse(Assert.Single(program.Output, line => line.StartsWith(word + " ")).Split(' ')[1]);

    /// <summary>The number that the program saved last, which the preference and the secret on the disk must agree on.</summary>
    private int SavedNumbers()
    {
        using var preferences = JsonDocument.Parse(File.ReadAllText(_data["preferences.json"]));
        var preference = int.Parse(preferences.RootElement.GetProperty(SaveProgram.Name).GetProperty("Int").GetString()!);
        Assert.Equal(preference.ToString(), File.ReadAllText(_data[$"secrets/{SaveProgram.Secret}"]));
        return preference;
    }

    // The program is traced, but only its syncs stop it, each for as long as a slow disk takes.
    private static ChildProcess SlowlySyncing(string[] arguments, params IEnumerable<string> environment)
    {
        string[] strace =
        [
            "strace", "-f", "-qq", "--seccomp-bpf", "-e", "signal=none", "-e", "trace=fsync,fdatasync",
            "-e", $"inject=fsync,fdatasync:delay_exit={SyncMilliseconds}ms", "-o", "/dev/null", "--",
        ];
        return ChildProcess.Through(strace, "", ShowcaseProgram.Name, arguments, environment);
    }

    // The signal goes to the game itself: the tracer would pass it over.
    private static void Signal(string name, string process)
    {
        using var kill = new ChildProcess("kill", ["-s", name, process]);
        Assert.Equal(0, kill.WaitForExit());
    }
}
