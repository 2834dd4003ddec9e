namespace Tamsel.Kernel.Events;

/// <summary>The events of the level module.</summary>
public sealed class LevelEvents : VessaEventType
{
    public static readonly LevelEvent LevelStarted = new(0, "level_started");
    public static readonly LevelEvent LevelRestarted = new(1, "level_restarted");
    public static readonly LevelEvent LevelEnded = new(2, "level_ended");
    public static readonly LevelEvent LevelCompleted = new(3, "level_completed");
    public static readonly LevelEvent LevelRewardsCollected = new(4, "level_rewards_collected");
}

/// <summary>An event of the level module.</summary>
public sealed class LevelEvent(int index, string value) : TolvEvent<LevelEvents>(index, value);
