using Tamsel.Kernel.Levels;

namespace Tamsel.Kernel.Events;

/// <summary>The events of the game module.</summary>
public sealed class GameModulEvents : VessaEventType
{
    public static readonly GameEventWithLevelPointer LevelStarted = new(0, "level_started");
    public static readonly GameEventWithLevelPointer LevelFinished = new(1, "level_finished");
    public static readonly GameEventWithLevelPointer LevelWon = new(2, "level_won");
    public static readonly GameEventWithLevelPointer LevelLost = new(3, "level_lost");
    public static readonly GameModulEvent LevelReadyAndLoaded = new(4, "level_ready_and_loaded");
}

/// <summary>An event of the game module.</summary>
public class GameModulEvent(int index, string value) : TolvEvent<GameModulEvents>(index, value);

/// <summary>A game event with a level index.</summary>
[EventConstraintId(Id)]
public sealed class GameEventWithLevelIndex(int index, string value)
    : GameModulEvent(index, value), IEventParameterConstraint<EventParamWrapper<int>>
{
    private const string Id = "LevelIndex";

    public string ConstraintId => Id;
}

/// <summary>A game event with a level pointer.</summary>
[EventConstraintId(Id)]
public sealed class GameEventWithLevelPointer(int index, string value)
    : GameModulEvent(index, value), IEventParameterConstraint<EventParamWrapper<ILevelPointer>>
{
    private const string Id = "LevelPointer";

    public string ConstraintId => Id;
}
