using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;

namespace Vessa;

/// <summary>A node that listens to the flow module, and so triggers whether or not its state is active.</summary>
public abstract class FlowEventNode : PlainEvent
{
    private readonly FlowEvent _event;

    protected FlowEventNode(FlowEvent flowEvent)
    {
        _event = flowEvent;
        flow?.Listen(_event, OnEvent);
    }

    public void OnEvent() => ExitAt(Triggered);

    public override void Dispose()
    {
        base.Dispose();
        flow?.Unlisten(_event, OnEvent);
    }
}

/// <summary>Triggers when a level is being loaded.</summary>
public sealed class KEvent_GameStarted() : FlowEventNode(FlowEvents.GameSessionEntered);

/// <summary>Triggers when a level's scene is left.</summary>
public sealed class KEvent_GameEnded() : FlowEventNode(FlowEvents.GameSessionExited);

/// <summary>Triggers when the player goes back to the start screen.</summary>
public sealed class KEvent_ReturnToMap() : FlowEventNode(FlowEvents.MapOpened);

/// <summary>A node that triggers when a level of one levelfront starts, whether or not its state is active.</summary>
public abstract class PlayEventNode : PlainEvent
{
    private readonly LevelfrontType _levelfront;

    protected PlayEventNode(LevelfrontType levelfront)
    {
        _levelfront = levelfront;
        engagement?.Listen<ILevelPointer>(ActivityEvents.PlayStarted, OnEvent);
    }

    public void OnEvent(ILevelPointer pointer)
    {
        if (pointer.Group.LevelfrontType == _levelfront)
            ExitAt(Triggered);
    }

    public override void Dispose()
    {
        base.Dispose();
        engagement?.Unlisten<ILevelPointer>(ActivityEvents.PlayStarted, OnEvent);
    }
}

/// <summary>Triggers when a standard level starts.</summary>
public sealed class KEvent_PlayStandard() : PlayEventNode(LEVELFRONT)
{
    public const LevelfrontType LEVELFRONT = LevelfrontType.standard;
}

/// <summary>Triggers when the daily level starts.</summary>
public sealed class KEvent_PlayDaily() : PlayEventNode(LEVELFRONT)
{
    public const LevelfrontType LEVELFRONT = LevelfrontType.daily;
}
