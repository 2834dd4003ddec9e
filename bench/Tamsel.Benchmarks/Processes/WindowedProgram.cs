using System.Diagnostics;

namespace Tamsel.Benchmarks.Processes;

/// <summary>A running program that prints a <see cref="Stopwatch"/> timestamp for each moment that it reaches.</summary>
internal sealed class WindowedProgram : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private readonly Process _process;
    private readonly long _startedAt;

    /// <param name="probed">Has the runtime load <see cref="Probe"/> into the program.</param>
    /// <param name="extraChapters">Has the probe load this many more chapters at start.</param>
    public WindowedProgram(string path, string[] arguments, Display display, bool probed = false, int extraChapters = 0)
    {
        var start = new ProcessStartInfo(path, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            WorkingDirectory = Path.GetTempPath(),

            // The sound is mixed as usual, but not heard.
            Environment = { ["SDL_AUDIO_DRIVER"] = "dummy" },
        };
        if (display.VirtualName is { } name)
            start.Environment["DISPLAY"] = name;
        if (probed)
            start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(Probe).Assembly.Location;
        if (extraChapters > 0)
            start.Environment[Probe.ExtraChaptersVariable] = $"{extraChapters}";

        _startedAt = Stopwatch.GetTimestamp();
        _process = Process.Start(start)!;
    }

    public long ResidentBytes => Refreshed.WorkingSet64;

    public TimeSpan ProcessorTime => Refreshed.TotalProcessorTime;

    private Process Refreshed
    {
        get
        {
            _process.Refresh();
            return _process;
        }
    }

    /// <summary>Waits for the next moment, and tells how long after the start it was.</summary>
    public TimeSpan NextMoment()
    {
        string? line = _process.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        return long.TryParse(line, out long timestamp)
            ? Stopwatch.GetElapsedTime(_startedAt, timestamp)
            : throw new InvalidOperationException($"{_process.StartInfo.FileName} gave '{line}' instead of a timestamp.");
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
