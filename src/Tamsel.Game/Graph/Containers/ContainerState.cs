namespace Tamsel.Game.Graph.Containers;

/// <summary>What a container does on its next tick.</summary>
public enum ContainerState
{
    UPDATING = 0,
    STATE_EXITING = 1,
    STATE_ENTERING = 2,
}
