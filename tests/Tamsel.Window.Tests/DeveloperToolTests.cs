/*
 * Runs the developer tools as child processes on a virtual screen and judges them from outside, by
 * exit code, printed lines, files and pixels. The shell tests hand a script to RunShell, which
 * pipes it into the program and returns what came back once it has ended. The screen tests click
 * at fixed points of the window and wait for a colour or a printed line before going on, since the
 * program runs at its own pace. They share one scratch folder per test, in which the server and
 * the shell keep separate subfolders.
 */
using System.Numerics;
using SkiaSharp;
using Tamsel.Engine;
using Tamsel.Testing;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

public sealed class DeveloperToolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the data of another.
    /// </summary>
    private readonly ScratchFolder _data = new();

    public void Dispose() => _data.Dispose();

    [ScreenFact]
    public void A_piped_script_looks_into_the_running_game_and_calls_the_real_server()
    {
        string bundles = Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles");
        // Port 0 has the system pick a free port, so a server that is already running cannot clash
        // with this one.
        using var server = ChildProcess.OfAssembly(
            "Tamsel.Server", ["--urls", "http://127.0.0.1:0", "--data-dir", _data["server"], "--bundles", bundles]);
        Patience.Eventually(() => Assert.NotEmpty(server.Output));
        var address = new Uri(server.Output.First().Split(' ')[^1]);
        string local = $"-p tamsel -local -port {address.Port}";

        (string Line, string? Answer)[] script =
        [
            ("runtime.peek.flags", "The current context has no flags."),
            ("runtime.peek.pool", " - [arbiter             ] "),
            ("runtime.peek.context", " - [context_master"),
            ("domain.peek.moduls -bus", " - Vessa.FlowModul"),
            ("ev.peek.events", "\u25CB -----\u25B6 "),
            ("ev.peek.activators", null),
            ("ev.peek.callbacks", null),
            ("ev.cmd", "'flow_vg_obtained' (Field) VGObtained"),
            ("flow_vg_obtained -> \"golden pear\"", "(shell)"),
            ("gc.collect", "Current Managed Memory Use: "),
            ("data", "TestThrask command executed."),
            ("db.list", " - Bank: IProgressionStoreable"),
            ("db.peek -args IProgressionStoreable", "     - id:   (life)"),
            ("lat.create -seed pear", "Token created: "),
            ($"f:manifest {local} -dep production", "-> Release Version   : "),
            ($"f:download {local} -dep staging -file def_flow", "-> Downloaded 'def_flow': "),
            ($"f:sayhello {local}", null),
            ("pub -msg from_the_shell", null),
        ];
        string lines = string.Join('\n', script.Select(step => step.Line));
        var (exitCode, output) = RunShell(lines, "--server", address.OriginalString);

        // One failed line is enough for exit code 1, so this also covers the steps whose answer is
        // null, for which no text is checked.
        Assert.True(exitCode == 0, output);
        // Each answer is looked for in the whole output, so neither its order nor the command that
        // gave it is checked.
        Assert.All(script.Select(step => step.Answer).OfType<string>(), answer => Assert.Contains(answer, output));
        // Matches an opening or closing colour tag or the escape character: piped output has to be
        // plain text.
        Assert.DoesNotMatch("</?color|\e", output);
        // The pub step has no answer to check, so its message is looked for where the server
        // stores it. There is no retry: it must be there by the time the shell has ended.
        Assert.Contains("from_the_shell", File.ReadAllText(Path.Combine(_data["server"], "metrics.jsonl")));
    }

    [ScreenFact]
    public void A_script_goes_on_after_a_failed_line_and_ends_with_a_failure()
    {
        var (exitCode, output) = RunShell("dance\ndomain.peek.moduls\n", "--harness");

        Assert.Equal(1, exitCode);
        Assert.Contains("dance: Unknown command.", output);
        // Only the second line of the script lists modules, so this shows that it ran after
        // "dance" had failed.
        Assert.Contains(".Modules.ProtoGameModul", output);
    }

    // The harness stands in for the runtime with one pool of objects, and has no contexts or flags to list. The calls go to
    // the built-in functions.
    [ScreenFact]
    public void Under_the_harness_every_command_answers_or_is_refused_in_one_line_that_says_why()
    {
        // The script's last line asks for the contexts by a type's full name and is refused too,
        // which the loop below recognises by its ending.
        string[] refused = ["runtime.peek.flags", "runtime.peek.context"];
        (string Line, string? Answer)[] script =
        [
            ("runtime.peek.flags", null),
            ("runtime.peek.pool", "The pool of objects is empty."),
            ("runtime.peek.objects", "The pool of objects is empty."),
            ("runtime.peek.context", null),
            ("domain.peek.moduls -bus", " - Tamsel.Dev.Harness.Modules.ProtoRuntimeModul"),
            ("ev.peek.events", "\u25CB -----\u25B6 "),
            ("ev.peek.activators", null),
            ("ev.peek.callbacks", null),
            ("db.list", "No databanks found."),
            ("db.peek", null),
            ("ev.cmd", "'flow_game_session_exited' (Field) GameSessionExited"),
            ("flow_game_session_exited", "(shell)"),
            ("gc.collect", "Current Managed Memory Use: "),
            ("gc.monitor.start", "Memory monitoring started."),
            ("gc.monitor.stop", "Memory monitoring stopped."),
            ("data", "TestThrask command executed."),
            ("test:metrics", "metrics test ok"),
            ("lat.create -seed pear", "Token created: "),
            ("f:manifest -dep production", "-> Release Version   : "),
            ("f:download -dep staging -file def_flow", "-> Downloaded 'def_flow': "),
            ("f:sayhello", null),
            ("pub -msg from_the_harness", null),
            ("tolv.vessa.core.Cmd_PeekRuntimeContext", null),
        ];
        var (exitCode, output) = RunShell(string.Join('\n', script.Select(step => step.Line)), "--harness");
        string[] told = output.Split('\n');

        // The three refused lines make the exit code 1, so it cannot show whether another command
        // failed; the loop checks that name by name.
        Assert.True(exitCode == 1, output);
        Assert.All(script.Select(step => step.Answer).OfType<string>(), answer => Assert.Contains(answer, output));
        foreach (var name in script.Select(step => step.Line.Split(' ')[0]))
        {
            // A failure is told as the command's name, a colon and the reason, so "f:manifest -dep
            // production" would fail in a line that starts with "f:manifest: ".
            var failures = told.Where(line => line.StartsWith(name + ": ", StringComparison.Ordinal)).ToArray();
            if (refused.Contains(name) || name.EndsWith("Cmd_PeekRuntimeContext", StringComparison.Ordinal))
                Assert.Contains("The harness keeps no contexts, and so no flags;", Assert.Single(failures));
            else
                Assert.True(failures.Length == 0, output);
        }
    }

    [ScreenFact]
    public void The_harness_shows_its_levels()
    {
        using var screen = new VirtualScreen();
        using var window = screen.Launch("tamsel", ["--harness", "--data-dir", _data.Path]);
        var firstPlayButton = new Vector2(140, 1690);

        // The button counts as drawn once its green exceeds its red by more than 30; a click
        // before that could go nowhere.
        Patience.Eventually(() => Assert.True(window.ColorAt(firstPlayButton) is var color && color.Green > color.Red + 30));
        window.Click(firstPlayButton);
        window.Capture().Keep("harness");
        window.Close();

        Assert.Equal(0, window.Process.WaitForExit());
        Assert.Empty(window.Process.Errors);
    }

    [ScreenFact]
    public void The_harness_hud_spends_a_power_up_and_the_crash_overlay_lists_a_failure()
    {
        using var screen = new VirtualScreen();
        using var window = screen.Launch(ShowcaseProgram.Name, [DeveloperScreensProgram.Mode, _data.Path]);
        var plank = new Vector2(170, 90);

        // Left of the reward row, which is as bright as the overlay's lines.
        var overlayLines = new Rect(30, 1580, 300, 240);

        Patience.Eventually(() => Assert.Contains("hud", window.Process.Output));
        // Wood is bright with red over green over blue, such as 200, 150, 90. The same point is
        // read again at the end to show that the overlay dims it.
        Assert.True(window.ColorAt(plank) is { Red: > 180 } wood && wood.Red > wood.Green && wood.Green > wood.Blue);
        window.Capture().Keep("hud");

        window.Click(new Vector2(540, 200));
        Patience.Eventually(() => Assert.Contains("applied relax", window.Process.Output));

        // The overlay takes seconds to grow to its full size, and then it stands still.
        SKBitmap overlay = window.Capture();
        // Each attempt compares two pictures taken 200 ms apart. The newer one replaces the older
        // before the checks, so a failed attempt disposes only the old picture and leaves the next
        // a valid one to compare with.
        Patience.Eventually(() =>
        {
            using var before = overlay;
            Thread.Sleep(200);
            overlay = window.Capture();
            var lines = overlay.In(overlayLines).ToList();
            // Between a fiftieth and a third of the area must be bright: fewer pixels would mean
            // no text, more a bright surface instead of lines. Of 72,000 pixels that is 1,440 to
            // 24,000.
            Assert.InRange(lines.Count(color => color is { Red: > 200, Green: > 200 }), lines.Count / 50, lines.Count / 3);
            Assert.Equal(before.In(overlayLines), lines);
            Assert.True(overlay.At(plank).Red < 100, "The overlay dims all that lies under it.");
        });
        overlay.Keep("crash-overlay");
        overlay.Dispose();
    }

    private (int ExitCode, string Output) RunShell(string script, params string[] options)
    {
        using var screen = new VirtualScreen();
        using var game = screen.Launch("tamsel", ["--shell", "--data-dir", _data["game"], .. options]);
        game.Process.Pipe(script);
        // The tuple is evaluated from left to right, so the output is read only after the program
        // has ended.
        return (game.Process.WaitForExit(), game.Process.ToString());
    }
}
