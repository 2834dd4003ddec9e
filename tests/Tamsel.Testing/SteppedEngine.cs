using System.Diagnostics;
using System.Runtime.CompilerServices;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;

namespace Tamsel.Testing;

/// <summary>
/// An engine without a window, on a clock that the test steps. A failure in the engine log that the test has not taken with
/// <see cref="TakeErrors"/> fails the test when the engine is disposed.
/// </summary>
public class SteppedEngine : IDisposable
{
    private static readonly TimeSpan DiskPatience = TimeSpan.FromMinutes(3);

    private readonly ScratchFolder? _scratch;
    private readonly List<string> _errors = [];

    public SteppedEngine(
        string? dataFolder = null, string? shippedFolder = null, SteppedClock? clock = null, bool authoring = false)
    {
        Clock = clock ?? new SteppedClock();
        var options = new EngineOptions
        {
            DataFolder = dataFolder ?? (_scratch = new ScratchFolder()).Path,
            Clock = Clock,
            IsAuthoring = authoring,
            SharesItsProcess = true,
        };
        Host = new EngineHost(shippedFolder is null ? options : options with { ShippedFolder = shippedFolder });
        EngineLog.Written += Record;
    }

    /// <summary>Raised after every frame.</summary>
    public event Action? Stepped;

    public EngineHost Host { get; }

    public SteppedClock Clock { get; }

    public float FrameSeconds { get; set; } = 1f / 60;

    /// <summary>Makes each frame take a little real time, so that replies from a real server arrive while a test waits.</summary>
    public bool WaitsForSockets { get; set; }

    /// <summary>
    /// Makes each frame of <see cref="Run"/> and <see cref="RunUntil"/> wait, up to its own time, for saves that are still
    /// being written, as frames of the game pass in real time while a slow disk writes; without it, a wait for the disk would
    /// pass as many frames of the engine as the machine can step. A measurement of frames turns it off.
    /// </summary>
    public bool KeepsPaceWithTheDisk { get; set; } = true;

    /// <summary>Every text written to the engine log.</summary>
    public List<string> Log { get; } = [];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (WaitsForSockets)
                Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds / 4));
            Clock.Now += TimeSpan.FromSeconds(FrameSeconds);
            Host.Step(FrameSeconds);
            Stepped?.Invoke();
        }
    }

    public void Run(float seconds)
    {
        for (var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f); frames > 0; frames--)
            StepBesideTheDisk();
    }

    /// <summary>
    /// Steps until the condition holds, and fails when it does not within that much of the engine's time. The time that the
    /// disk takes is not the engine's: a frame while saves are still being written does not count, and only a wait of
    /// minutes for the disk fails the test.
    /// </summary>
    public void RunUntil(Func<bool> condition, float seconds = 30,
        [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        Stopwatch? writing = null;
        while (!condition())
        {
            if (SavedFiles.Flush(TimeSpan.Zero))
            {
                if ((seconds -= FrameSeconds) < 0)
                    Assert.Fail($"Never happened: {what}\n{string.Join('\n', _errors)}");
                writing = null;
            }
            else
            {
                writing ??= Stopwatch.StartNew();
                Assert.True(writing.Elapsed < DiskPatience, $"The saves were still being written: {what}");
            }

            StepBesideTheDisk();
        }
    }

    /// <summary>Steps until the task ends, then throws its failure or returns.</summary>
    public void Await(Task task, float seconds = 30)
    {
        RunUntil(() => task.IsCompleted, seconds, "the end of the task");
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, float seconds = 30)
    {
        Await((Task)task, seconds);
        return task.Result;
    }

    /// <summary>Like <see cref="RunUntil"/>, for work outside the engine, such as a socket: the limit is wall time.</summary>
    /// <remarks>
    /// The limit finds a wait that never ends. It is not a measure of speed: with every core busy with other tests a start
    /// that takes seconds alone has taken over a minute.
    /// </remarks>
    public void RunUntilReally(Func<bool> condition, float seconds = 180)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds, $"Timed out.\n{string.Join('\n', _errors)}");
            Thread.Sleep(1);
            Step();
        }
    }

    /// <summary>The frame as a window would be given it.</summary>
    public DrawCommand[] Drawn()
    {
        var list = new DrawList();
        Host.Draw(list);
        return list.Commands.ToArray();
    }

    /// <summary>The failures logged since the last call; they no longer fail the test.</summary>
    public List<string> TakeErrors()
    {
        List<string> taken = [.. _errors];
        _errors.Clear();
        return taken;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        EngineLog.Written -= Record;
        _scratch?.Dispose();
        GC.SuppressFinalize(this);
        if (_errors.Count > 0)
            Assert.Fail($"Unexpected errors were logged:\n{string.Join('\n', _errors)}");
    }

    protected void AddError(string text) => _errors.Add(text);

    private void StepBesideTheDisk()
    {
        if (KeepsPaceWithTheDisk)
            SavedFiles.Flush(TimeSpan.FromSeconds(FrameSeconds));
        Step();
    }

    private void Record(string text, string stackTrace, LogType type)
    {
        Log.Add(text);
        if (type.IsFailure())
            AddError($"{text}\n{stackTrace}".TrimEnd());
    }
}
