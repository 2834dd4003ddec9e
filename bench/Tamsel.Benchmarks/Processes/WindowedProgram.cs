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
        _process = Children.Start(start);
    }

    /// <exception cref="InvalidOperationException">The program has ended, as when its window was closed.</exception>
    public long ResidentBytes => Measured(process => process.WorkingSet64);

    /// <exception cref="InvalidOperationException">The program has ended, as when its window was closed.</exception>
    public TimeSpan ProcessorTime => Measured(process => process.TotalProcessorTime);

    private string Name => Path.GetFileName(_process.StartInfo.FileName);

    /// <summary>Waits for the next moment, and tells how long after the start it was.</summary>
    /// <exception cref="InvalidOperationException">The program has ended, or has reached no moment in time.</exception>
    public TimeSpan NextMoment()
    {
        string? line;
        try
        {
            line = _process.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            throw new InvalidOperationException($"{Name} reached no further moment within {Patience.TotalSeconds} s.");
        }

        if (line is null)
            throw Ended("before its next moment");
        return long.TryParse(line, out long timestamp)
            ? Stopwatch.GetElapsedTime(_startedAt, timestamp)
            : throw new InvalidOperationException($"{Name} gave '{line}' instead of a timestamp.");
    }

    public void Dispose()
    {
        Children.End(_process);
        _process.Dispose();
    }

    // The system keeps nothing of a program that has ended.
    private T Measured<T>(Func<Process, T> measure)
    {
        try
        {
            _process.Refresh();
            return measure(_process);
        }
        catch (InvalidOperationException) when (_process.HasExited)
        {
            throw Ended("while it was being measured");
        }
    }

    private InvalidOperationException Ended(string when) => new(_process.WaitForExit(Patience)
        ? $"{Name} ended with exit code {_process.ExitCode} {when}."
        : $"{Name} closed its output {when}.");
}
