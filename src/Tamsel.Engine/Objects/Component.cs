using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine.Objects;

/// <summary>
/// A behaviour of an <see cref="Objects.Entity"/>. Its public fields are its authored data: scenes store them and copies
/// receive them (see <see cref="AuthoredAttribute"/>). A step that fails is logged, and the frame goes on.
/// </summary>
public abstract class Component : IDestroyable
{
    private bool _created;
    private bool _creating;
    private bool _started;
    private bool _destroying;
    private bool _hasRoutines;

    public Entity Entity { get; internal set; } = null!;

    public string Name => Entity.Name;

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Whether the component is between its <see cref="OnActivate"/> and <see cref="OnDeactivate"/> steps.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the frame loop's list holds this component.</summary>
    internal bool IsScheduled { get; set; }

    /// <summary>Runs the first step at once and the others in later frames.</summary>
    public Routine StartRoutine(IEnumerable<Pause> steps)
    {
        _hasRoutines = true;
        return EngineHost.Current.Routines.Start(this, steps);
    }

    public void StopAllRoutines()
    {
        if (_hasRoutines)
            EngineHost.Current.Routines.StopAll(this);
        _hasRoutines = false;
    }

    public override string ToString() => IsDestroyed ? "null" : $"{Entity?.Name} ({GetType().FullName})";

    /// <summary>Runs once, when the entity first becomes active, even if the component is disabled.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs whenever the component becomes enabled on an active entity.</summary>
    protected virtual void OnActivate()
    {
    }

    /// <summary>Runs once, before the component's first frame.</summary>
    protected virtual void OnStart()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnDeactivate()
    {
    }

    /// <summary>Runs once, and only for a component whose creation step ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Runs the steps that bring the component in line with its own and its entity's flags.</summary>
    internal void Refresh()
    {
        if (Entity is null || IsDestroyed)
            return;

        if (!Entity.IsActiveInTree)
        {
            StopAllRoutines();
        }
        else if (!_created && !_destroying)
        {
            _created = _creating = true;
            Run(static self => self.OnCreate());
            _creating = false;
        }

        // A creation step that changes the flags must still have ended before the next step begins.
        var shouldRun = Enabled && Entity.IsActiveInTree && !_creating && !_destroying;
        if (shouldRun == IsRunning)
            return;

        IsRunning = shouldRun;
        if (shouldRun)
        {
            EngineHost.Current.Components.Schedule(this, needsStart: !_started);
            Run(static self => self.OnActivate());
        }
        else
        {
            Run(static self => self.OnDeactivate());
        }
    }

    internal void RunStart()
    {
        if (_started || !IsRunning)
            return;
        _started = true;
        Run(static self => self.OnStart());
    }

    internal void RunFrame()
    {
        RunStart();
        if (IsRunning)
            Run(static self => self.OnFrame());
    }

    internal void RunDestroy()
    {
        if (_destroying)
            return;
        _destroying = true;
        Refresh();
        StopAllRoutines();
        if (_created)
            Run(static self => self.OnDestroy());
        IsDestroyed = true;
    }

    private void Run(Action<Component> step)
    {
        try
        {
            step(this);
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
        }
    }
}
