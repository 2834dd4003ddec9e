using System.Diagnostics;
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

    private static readonly string[] FollowingSignals = ["INT", "TERM", "HUP"];

    private static readonly string[] SlowSyncs =
    [
        "strace", "-f", "-qq", "--seccomp-bpf", "-e", "signal=none", "-e", "trace=fsync,fdatasync",
        "-e", $"inject=fsync,fdatasync:delay_exit={SyncMilliseconds}ms", "-o", "/dev/null", "--",
    ];

    // A fault that nothing catches ends the process with SIGABRT once the saves are written.
    private static readonly Dictionary<string, int> ExitCodes = new()
    {
        ["TERM"] = 0,
        ["INT"] = 0,
        ["HUP"] = 0,
        ["close"] = 0,
        ["input"] = 0,
        ["halt"] = 1,
        ["fault"] = 128 + 6,
    };

    private readonly ScratchFolder _data = new();

    /// <summary>Each way of quitting but a fault, which ends with SIGABRT, with each signal to end following it.</summary>
    public static TheoryData<string, string> QuitsAndFollowers
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var way in ExitCodes.Keys.Where(way => way != "fault"))
            {
                foreach (var signal in FollowingSignals)
                    cases.Add(way, signal);
            }

            return cases;
        }
    }

    /// <summary>Each way of quitting that the game has, with one signal after it and with three.</summary>
    public static TheoryData<string, int> QuitsAndSignals
    {
        get
        {
            var cases = new TheoryData<string, int>();
            foreach (var way in ExitCodes.Keys)
            {
                cases.Add(way, 1);
                cases.Add(way, 3);
            }

            return cases;
        }
    }

    public void Dispose() => _data.Dispose();

    // The first save of the preferences may be under way as the frame goes on; the secret's first waits behind it, and its
    // second takes its place.
    [TraceFact]
    public void A_frame_that_saves_only_hands_the_bytes_over_which_are_read_back_at_once_and_written_once_at_the_quit()
    {
        using var trace = SystemCallTrace.OfRenamesAndSyncs(SyncMilliseconds);
        using var program = ChildProcess.Through(trace.Launcher, "", ShowcaseProgram.Name, [SaveProgram.FrameMode, _data.Path]);

        Assert.True(program.WaitForExit() == 0, program.ToString());

        var frame = NumberAfter("frame", program);
        Assert.True(frame < SyncMilliseconds, $"The frame took {frame} ms, as long as the disk's syncs.");
        Assert.Contains("read 2", program.Output);
        Assert.Equal(2, SavedNumbers());
        Assert.True(trace.RenamesOnto(_data[$"secrets/{SaveProgram.Secret}"]) == 1, $"The secret was not written once:\n{trace}");
    }

    // Were the last save left to the end of the process, another game could take the folder before it was written.
    [TraceFact]
    public void The_engine_lets_its_folder_go_only_once_what_it_saved_is_on_the_disk()
    {
        using var program = SlowlySyncing([SaveProgram.Mode, _data.Path]);

        Assert.True(program.WaitForExit() == 0, program.ToString());
        Assert.Contains("left 2", program.Output);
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

    // Each way of quitting, then signals to end that come while the last saves are still on their way to the disk.
    [TracedScreenTheory]
    [MemberData(nameof(QuitsAndSignals))]
    public void Whatever_way_the_game_quits_and_whatever_signals_follow_it_first_writes_the_last_save_without_its_window(
        string way, int signals)
    {
        using var screen = new VirtualScreen();
        using var program = SlowlySyncing([SaveProgram.QuitMode, _data.Path, way], screen.Variables);
        // Disposing of the program ends the window too.
        var window = new ScreenWindow(screen, program);
        var process = SavingProcess(program);

        // Several saves wait for the disk by now; the ways that end the game themselves do so a few seconds in.
        if (way is not ("halt" or "fault"))
            Thread.Sleep(2 * SyncMilliseconds);
        Quit(way, window, program, process);

        var quit = Stopwatch.StartNew();
        Patience.Eventually(() => Assert.False(window.IsShown), program.ToString);
        var gone = quit.Elapsed;
        Assert.False(program.HasExited, $"The program ended before its window was seen gone.\n{program}");
        Assert.True(gone < TimeSpan.FromSeconds(1), $"The window stayed {gone.TotalMilliseconds} ms after the quit began.");
        foreach (var signal in Enumerable.Range(0, signals))
        {
            Thread.Sleep(SyncMilliseconds / 2);
            Signal(FollowingSignals[signal % FollowingSignals.Length], process);
        }

        var exitCode = program.WaitForExit();
        var wanted = ExitCodes[way];
        Assert.True(exitCode == wanted, $"The program {Ending(exitCode)}, where {wanted} was wanted.\n{program}");
        var last = NumberAfter("last", program);
        Assert.Equal(last, SavedNumbers());
        Assert.DoesNotContain(ScratchFolder.FilesOf(_data.Path), name => name.EndsWith(".tmp"));

        // The last saves took long enough for the signals to come while they were written, and the terminal said why.
        Assert.Single(program.Errors, line => line.StartsWith("The game ends as soon as what it saved is on the disk"));
    }

    // The quit's signals come at once and then without pause until the process has ended: during the last writes, after the
    // engine has let the signals go, and while the process winds down.
    [ScreenTheory]
    [MemberData(nameof(QuitsAndFollowers))]
    public void A_quit_ends_with_its_own_exit_code_whatever_signals_follow_it_until_the_process_has_ended(
        string way, string signal)
    {
        using var screen = new VirtualScreen();
        using var program = ChildProcess.Through(
            [], "", ShowcaseProgram.Name, [SaveProgram.QuitMode, _data.Path, way], [.. screen.Variables, SlowSaves(100)]);
        // A halt may be over before the window could be found, and only a close needs it.
        var window = way == "close" ? new ScreenWindow(screen, program) : null;
        var process = SavingProcess(program);
        Thread.Sleep(300);
        Quit(way, window, program, process);
        for (var sent = 0; !program.HasExited && sent < 400; sent++)
            SignalIfRunning(signal, process);

        var exitCode = program.WaitForExit();
        Assert.True(ExitCodes[way] == exitCode, $"{way}, then {signal}: exit code {exitCode}\n{program}");
        Assert.Equal(NumberAfter("last", program), SavedNumbers());
        Assert.DoesNotContain(ScratchFolder.FilesOf(_data.Path), name => name.EndsWith(".tmp"));
    }

    // Were the signals held for good, nothing but a kill could end a process whose engine's disposal failed.
    [Fact]
    public void A_disposal_that_fails_lets_the_signals_end_the_process_again()
    {
        using var program = ChildProcess.Through(
            [], "", ShowcaseProgram.Name, [SaveProgram.FailingDisposalMode, _data.Path], SlowSaves(1_200));
        Patience.Eventually(() => Assert.Contains("disposed", program.Output), program.ToString);
        Assert.Contains("The terminal fails on purpose.", program.Errors);

        program.Signal("TERM");
        Assert.Equal(128 + 15, program.WaitForExit());
    }

    // The player collects a win's reward and closes the window, and signals to end follow while the game writes.
    [TracedScreenFact]
    public void A_win_whose_window_is_closed_and_then_signals_come_is_there_at_the_next_launch()
    {
        var steps = Rehearsal.OfOneWin(_data.Path);
        using var returning = ScratchFolder.CopyOf(_data.Path);
        steps = Rehearsal.OfOneWin(returning.Path);
        using var screen = new VirtualScreen();
        using var game = new Performance(screen, _data.Path, launcher: SlowSyncs);
        var process = game.Window.Process;
        var id = GameProcess(process);
        var reward = Array.FindIndex(steps, step => step.Name == "reward_ok");
        foreach (var step in steps[..(reward + 1)])
            game.Play(step);

        game.Window.Close();
        foreach (var signal in FollowingSignals)
        {
            Thread.Sleep(SyncMilliseconds / 2);
            Signal(signal, id);
        }

        Assert.Equal(0, process.WaitForExit());
        Assert.DoesNotContain(ScratchFolder.FilesOf(_data.Path), name => name.EndsWith(".tmp"));
        Assert.Equal(steps[reward + 1].Before, NextLaunch.In(_data.Path));
    }

    // No disposal runs for a fault on a thread of its own, and the game plays on and saves while the writer writes what it
    // had handed over before. A signal begins a quit, which writes everything, and waits for the disk beside the fault: the
    // terminal is told of the wait once all the same.
    [TracedScreenTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fault_beside_the_frames_ends_the_game_once_what_it_saved_before_the_fault_is_on_the_disk(bool quit)
    {
        // The writer is slowed from within: a tracer that delays the syncs of a process whose threads fault beside them
        // stalls now and then ("delayed wait data set already") and leaves the run void. Each write takes long enough that
        // the fault's wait and the quit's are still waiting a second in.
        using var screen = new VirtualScreen();
        using var program = screen.Start(ShowcaseProgram.Name, [SaveProgram.QuitMode, _data.Path, "fault-aside"],
            $"TAMSEL_TEST_SAVE_DELAY_MS={(quit ? 2000 : 2 * SyncMilliseconds)}");
        if (quit)
        {
            Patience.Eventually(() => Assert.Contains("quitting", program.Output), program.ToString);
            program.Signal("TERM");
        }

        Assert.Equal(ExitCodes["fault"], program.WaitForExit());

        // A quit says again which save it handed over last, which the fault need not wait for.
        var last = int.Parse(program.Output.First(line => line.StartsWith("last ")).Split(' ')[1]);
        using var preferences = JsonDocument.Parse(File.ReadAllText(_data["preferences.json"]));
        var preference = int.Parse(preferences.RootElement.GetProperty(SaveProgram.Name).GetProperty("Int").GetString()!);
        var secret = int.Parse(File.ReadAllText(_data[$"secrets/{SaveProgram.Secret}"]));
        Assert.True(preference >= last && secret >= last, $"The disk holds {preference} and {secret}, where {last} was saved.");
        Assert.Single(program.Errors, line => line.StartsWith("The game ends as soon as what it saved is on the disk"));
    }

    /// <summary>The number of the process, which says it once it saves.</summary>
    private static string SavingProcess(ChildProcess program)
    {
        var saving = "";
        Patience.Eventually(() => saving = Assert.Single(program.Output, line => line.StartsWith("saving ")), program.ToString);
        return saving.Split(' ')[1];
    }

    /// <summary>Begins the quit in that way, or waits until the program has begun it itself.</summary>
    private static void Quit(string way, ScreenWindow? window, ChildProcess program, string process)
    {
        switch (way)
        {
            case "close":
                window!.Close();
                break;
            case "input":
                program.Pipe("");
                break;
            case "halt" or "fault":
                Patience.Eventually(() => Assert.Contains("quitting", program.Output), program.ToString);
                break;
            default:
                Signal(way, process);
                break;
        }
    }

    // A tracer that ends first leaves the program without the calls that it delays, and the run says nothing of the program;
    // a program that a signal kills while the tracer delays its sync has failed as itself.
    [TracedScreenTheory]
    [InlineData("tracer")]
    [InlineData("game")]
    public void A_traced_run_is_void_only_when_its_tracer_ends_before_the_program(string killed)
    {
        using var screen = new VirtualScreen();
        using var program = SlowlySyncing([SaveProgram.QuitMode, _data.Path, "TERM"], screen.Variables);
        var process = SavingProcess(program);
        Thread.Sleep(2 * SyncMilliseconds);
        Signal("TERM", process);

        // The quit writes the last saves now.
        Patience.Eventually(() => Assert.Contains(program.Output, line => line.StartsWith("last ")), program.ToString);
        if (killed == "tracer")
        {
            Signal("KILL", $"{program.Id}");
            var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => program.WaitForExit());
            Assert.StartsWith("The tracer ended before the program", failure.Message);
        }
        else
        {
            // The game leaves this signal to the system, which ends it.
            Signal("USR1", process);
            Assert.Equal(128 + 10, program.WaitForExit());
        }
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
    private static ChildProcess SlowlySyncing(string[] arguments, params IEnumerable<string> environment) =>
        ChildProcess.Through(SlowSyncs, "", ShowcaseProgram.Name, arguments, environment);

    // The game runs under its tracer, whose only child it is.
    private static string GameProcess(ChildProcess tracer) =>
        File.ReadAllText($"/proc/{tracer.Id}/task/{tracer.Id}/children").Trim();

    // The signal goes to the game itself: the tracer would pass it over. A game that an earlier signal has ended fails its
    // test by its exit code, which tells of that signal.
    private static void Signal(string name, string process)
    {
        using var kill = new ChildProcess("kill", ["-s", name, process]);
        Assert.True(kill.WaitForExit() == 0 || !Directory.Exists($"/proc/{process}"), $"SIG{name} was not sent.\n{kill}");
    }

    private static string Ending(int exitCode) =>
        exitCode > 128 ? $"was killed by signal {exitCode - 128}" : $"ended with exit code {exitCode}";

    /// <returns>The exit code of kill, which fails once the process has ended.</returns>
    private static int SignalIfRunning(string name, string process)
    {
        using var kill = new ChildProcess("kill", ["-s", name, process]);
        return kill.WaitForExit();
    }

    private static string SlowSaves(int milliseconds) => $"TAMSEL_TEST_SAVE_DELAY_MS={milliseconds}";
}
