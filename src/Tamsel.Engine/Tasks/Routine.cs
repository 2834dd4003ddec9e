using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;

namespace Tamsel.Engine.Tasks;

/// <summary>Something with an end that a routine can wait for: another routine or a tween.</summary>
public interface IFinishing
{
    bool IsFinished { get; }
}

/// <summary>What a routine waits for before its next step. Tweens and routines convert to it.</summary>
public readonly record struct Pause(float Duration, IFinishing? Awaited)
{
    public static Pause NextFrame => default;

    public static implicit operator Pause(Tween tween) => new(0, tween);

    public static implicit operator Pause(Routine routine) => new(0, routine);

    public static Pause Seconds(float seconds) => new(seconds, null);
}

/// <summary>A stepwise job that belongs to a component and, unlike a task, ends when its entity is deactivated.</summary>
public sealed class Routine : IFinishing
{
    private readonly IEnumerator<Pause> _steps;
    private IFinishing? _awaited;
    private double _resumeAt;
    private int _pausedIn;

    internal Routine(Component owner, IEnumerable<Pause> steps) => (Owner, _steps) = (owner, steps.GetEnumerator());

    public bool IsFinished { get; private set; }

    internal Component Owner { get; }

    public void Stop() => IsFinished = true;

    internal void ResumeIfDue(FrameClock clock)
    {
        if (!IsFinished && _pausedIn < clock.Number && clock.Elapsed >= _resumeAt && _awaited?.IsFinished != false)
            Resume(clock);
    }

    internal void Resume(FrameClock clock)
    {
        try
        {
            if (!_steps.MoveNext())
            {
                Stop();
                return;
            }

            _pausedIn = clock.Number;
            _awaited = _steps.Current.Awaited;
            _resumeAt = clock.Elapsed + _steps.Current.Duration - WaitQueue.Tolerance;
        }
        catch (Exception error)
        {
            Stop();
            EngineLog.Exception(error);
        }
    }
}

/// <summary>Steps the running routines; one that waits for another goes on in the frame in which that ends.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _starting = [];

    public Routine Start(Component owner, IEnumerable<Pause> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.Entity.IsActiveInTree)
        {
            EngineLog.Warning($"A routine cannot start on the inactive entity '{owner.Entity.Name}'.");
            routine.Stop();
            return routine;
        }

        _starting.Add(routine);
        routine.Resume(EngineHost.Current.Clock);
        _starting.Remove(routine);
        _routines.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in _routines.Concat(_starting).Where(routine => routine.Owner == owner))
            routine.Stop();
    }

    public void Step()
    {
        var clock = EngineHost.Current.Clock;
        do
        {
            for (var i = 0; i < _routines.Count; i++)
                _routines[i].ResumeIfDue(clock);
        }
        while (_routines.RemoveAll(static routine => routine.IsFinished) > 0);
    }
}
