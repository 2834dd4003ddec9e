using System.Collections.Concurrent;
using System.Diagnostics;
using Tamsel.Testing;

namespace Tamsel.Cloud.Tests;

/// <summary>The server's own executable, started by a test, with its output by lines. Disposing of it ends the server.</summary>
internal sealed class ServerProcess : IDisposable
{
    private const string ListeningOn = "Listening on ";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly TaskCompletionSource<string> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="arguments">Its settings; it listens on a free port of this computer unless they give --urls.</param>
    public ServerProcess(params string[] arguments)
        : this(arguments, new Dictionary<string, string>())
    {
    }

    /// <inheritdoc cref="ServerProcess(string[])"/>
    /// <param name="environment">Variables that it gets besides those of the tests.</param>
    /// <param name="launcher">A command that runs it, followed by the command line of the server, if not at once.</param>
    public ServerProcess(string[] arguments, IReadOnlyDictionary<string, string> environment, string[]? launcher = null)
    {
        string[] command = [.. launcher ?? [], Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet"];
        var start = TerminalStart.Of(
            command[0],
            [
                .. command[1..],
                Path.Combine(AppContext.BaseDirectory, "Tamsel.Server.dll"),
                .. arguments.Contains("--urls") ? [] : new[] { "--urls", "http://127.0.0.1:0" },
                .. arguments,
            ]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) => Keep(line.Data);
        _process.ErrorDataReceived += (_, line) => Keep(line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Every line of its output and its errors, in the order they came.</summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    /// <summary>The lines of its output and its errors besides the one that says where it listens.</summary>
    public string[] Told => [.. Lines.Where(line => !line.StartsWith(ListeningOn, StringComparison.Ordinal))];

    public bool HasExited => _process.HasExited;

    /// <summary>Its process's number, as the system knows it.</summary>
    public int Id => _process.Id;

    /// <summary>The memory that the system holds for it now.</summary>
    public long ResidentBytes
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }

    /// <summary>Where it listens, once it says so; the first of its URLs, if it has several.</summary>
    public async Task<Uri> Url()
    {
        var exited = _process.WaitForExitAsync();
        var said = await Task.WhenAny(_listening.Task, exited).WaitAsync(Patience);
        Assert.True(said == _listening.Task, $"The server ended: {this}");
        return new Uri((await _listening.Task).Split(", ")[0]);
    }

    /// <param name="patience">How long it may take; a minute if not given.</param>
    public int WaitForExit(TimeSpan? patience = null)
    {
        Assert.True(_process.WaitForExit(patience ?? Patience), $"The server did not end.\n{this}");

        // Only the wait without a limit also waits for the last lines.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>
    /// <see cref="Told"/> once it has told something, and whatever else it had to say about it, which would follow at once.
    /// </summary>
    /// <param name="patience">How long it may take to tell something; ten seconds if not given.</param>
    public async Task<string[]> FirstTold(TimeSpan? patience = null)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < (patience ?? TimeSpan.FromSeconds(10)) && Told.Length == 0;)
            await Task.Delay(50);
        await Task.Delay(500);
        return Told;
    }

    public override string ToString() => string.Join('\n', Lines);

    /// <summary>Sends it a signal by name, such as TERM.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, $"{Id}"]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Ends it at once, as a crash would, in the middle of whatever it is doing.</summary>
    public void Kill()
    {
        // A launcher such as a tracer may have started the server as a child of its own.
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is null)
            return;

        Lines.Enqueue(line);
        if (line.StartsWith(ListeningOn, StringComparison.Ordinal))
            _listening.TrySetResult(line[ListeningOn.Length..]);
    }
}
