using System.Collections.Concurrent;
using System.Diagnostics;
using Tamsel.Testing;

namespace Tamsel.Window.Tests.Support;

/// <summary>A program started by a test, with its output by lines. Disposing of it ends the program.</summary>
public sealed class ChildProcess : IDisposable
{
    /// <summary>
    /// Keeps a fault that ends the game from waiting for a click on its message box; a test that looks at the box removes it.
    /// </summary>
    public const string NoFaultWindow = "TAMSEL_NO_FAULT_WINDOW";

    // The exit code of a process that SIGKILL ended.
    private const int Killed = 128 + 9;

    private readonly Process _process;

    // For a program that strace runs, the program's own process number, once it has written a line.
    private bool _isTraced;
    private int? _traced;
    private bool _isKilled;

    /// <param name="environment">NAME=VALUE sets a variable, NAME alone removes it.</param>
    public ChildProcess(string program, IEnumerable<string> arguments, params IEnumerable<string> environment)
    {
        var start = TerminalStart.Of(program, arguments);
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment[NoFaultWindow] = "1";
        foreach (var parts in environment.Select(entry => entry.Split('=', 2)))
            start.Environment[parts[0]] = parts.ElementAtOrDefault(1);

        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) =>
        {
            NoteTraced();
            Keep(Output, line.Data);
        };
        _process.ErrorDataReceived += (_, line) => Keep(Errors, line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public ConcurrentQueue<string> Output { get; } = new();
    public ConcurrentQueue<string> Errors { get; } = new();
    public bool HasExited => _process.HasExited;
    public int Id => _process.Id;

    /// <summary>Starts an assembly that lies beside the tests, such as "tamsel".</summary>
    public static ChildProcess OfAssembly(string name, IEnumerable<string> arguments, params IEnumerable<string> environment) =>
        WithStreams("", name, arguments, environment);

    /// <summary>Like <see cref="OfAssembly"/>, with its standard streams closed or redirected as a shell writes it.</summary>
    /// <param name="streams">Such as "2&gt;&amp;-" or "&gt;/dev/full"; empty keeps them all for the test to read.</param>
    public static ChildProcess WithStreams(
        string streams, string name, IEnumerable<string> arguments, params IEnumerable<string> environment) =>
        Through([], streams, name, arguments, environment);

    /// <summary>Like <see cref="WithStreams"/>, started by a launcher, such as one that takes rights away, that runs it.</summary>
    public static ChildProcess Through(
        string[] launcher, string streams, string name, IEnumerable<string> arguments, params IEnumerable<string> environment)
    {
        string[] command = [.. launcher, .. CommandOf(name), .. arguments];
        if (streams.Length > 0)
            command = ["sh", "-c", $"exec \"$@\" {streams}", "sh", .. command];

        var child = new ChildProcess(command[0], command[1..], environment);
        child._isTraced = launcher is ["strace", ..];
        return child;
    }

    public static string[] CommandOf(string assembly) =>
    [
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
        Path.Combine(AppContext.BaseDirectory, assembly + ".dll"),
    ];

    /// <summary>Gives the program all of its standard input.</summary>
    public void Pipe(string input)
    {
        _process.StandardInput.Write(input);
        _process.StandardInput.Close();
    }

    /// <remarks>
    /// For a program that strace runs, it fails the test where the tracer ended before the program: every call that the
    /// tracer would have stopped then fails as one that the system does not know, which the program rightly takes for a
    /// fault, so that the run says nothing of the program. The tracer ends with the program's exit code, or by the signal
    /// that killed the program, and a SIGKILL that the test did not send ended the tracer: no test sends one to a traced
    /// program by its number.
    /// </remarks>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(Patience.Limit), $"The program did not end.\n{this}");

        // The tracer ends once the program has ended, and takes it along.
        var hasOutlivedTracer = _traced is { } traced && IsRunning(traced);

        // Only the wait without a limit also waits for the last lines.
        _process.WaitForExit();
        if (_isTraced && (hasOutlivedTracer || IsTracerKilled || Output.Concat(Errors).Any(IsTracersFault)))
            Assert.Fail($"The tracer ended before the program, whose traced calls then failed without it: the run is void.\n{this}");
        return _process.ExitCode;
    }

    /// <summary>Sends SIGKILL, at once and from any thread.</summary>
    public void Kill()
    {
        _isKilled = true;
        _process.Kill();
    }

    public void Signal(string name)
    {
        using var kill = new ChildProcess("sh", ["-c", $"kill -s {name} {_process.Id}"]);
        Assert.Equal(0, kill.WaitForExit());
    }

    public override string ToString() => string.Join('\n', Output.Concat(Errors));

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    private bool IsTracerKilled => _process.ExitCode == Killed && !_isKilled;

    // A signal that kills the program while the tracer delays one of its calls leaves a line of the tracer's about the delay:
    // the run then failed as the program did, by that signal.
    private bool IsTracersFault(string line) =>
        line.Contains("Function not implemented", StringComparison.Ordinal)
        || (line.StartsWith("strace: ", StringComparison.Ordinal)
            && !(IsKilledBySignal && line.EndsWith(" has delayed wait data set already", StringComparison.Ordinal)));

    private bool IsKilledBySignal => _process.ExitCode is > 128 and < 128 + 65 and not Killed;

    private static bool IsRunning(int process)
    {
        try
        {
            return File.ReadAllText($"/proc/{process}/stat").Split(") ")[^1] is not ['Z', ..];
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void NoteTraced()
    {
        if (!_isTraced || _traced is not null)
            return;
        try
        {
            var children = File.ReadAllText($"/proc/{Id}/task/{Id}/children").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (children.Length > 0)
                _traced = int.Parse(children[0]);
        }
        catch (IOException)
        {
            // The tracer has ended already.
        }
    }

    private static void Keep(ConcurrentQueue<string> lines, string? line)
    {
        if (line != null)
            lines.Enqueue(line);
    }
}
