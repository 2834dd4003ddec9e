using Tamsel.Game.Graph.Nodes;

namespace Vessa;

/// <summary>An event that carries nothing and triggers every node that it reaches.</summary>
public abstract class PlainEvent : KEvent<NULLData>
{
    public override bool EvaluateIfTriggerable() => true;
}

/// <summary>Fired once the flows are loaded, and a frame after any container has entered a state.</summary>
public sealed class KEvent_Awake : PlainEvent;

/// <summary>A general start signal.</summary>
public sealed class KEvent_Run : PlainEvent;

/// <summary>Fired once, when every module has started.</summary>
public sealed class KEvent_ResourcesReady : PlainEvent;
