using Tamsel.Kernel.Levels;

namespace Tamsel.Kernel.Events;

/// <summary>What the player achieves.</summary>
public sealed class MilestoneEvents : EngagementEvents
{
    public static readonly MilestoneLevelCompletion StandardLevelCompleted = new("engagement:milestone_standard_level_completed");
    public static readonly MilestoneLevelCompletion DailyLevelCompleted = new("engagement:milestone_daily_level_completed");
    public static readonly MilestoneLevelCompletion StreakLevelCompleted = new("engagement:milestone_streak_level_completed");
    public static readonly MilestoneLevelCompletion CollectionLevelCompleted =
        new("engagement:milestone_collection_level_completed");
    public static readonly MilestoneLevelCollectionCompletion ChapterCompleted = new("engagement:milestone_chapter_completed");
    public static readonly MilestoneLevelCollectionCompletion AllDailiesCompleted =
        new("engagement:milestone_all_dailies_completed");
    public static readonly MilestoneLevelCollectionCompletion StreakCompleted = new("engagement:milestone_streak_completed");
    public static readonly MilestoneLevelCollectionCompletion CollectionCompleted =
        new("engagement:milestone_collection_completed");
    public static readonly MilestoneSequenceCompletion StandardSequence = new("engagement:milestone_standard_sequence");
    public static readonly MilestoneSequenceCompletion DailiesSequence = new("engagement:milestone_dailies_sequence");
    public static readonly XPEvent XPEarned = new("engagement:milestone_xp_earned");
    public static readonly XPEvent XPFull = new("engagement:milestone_xp_full");
    public static readonly XPEvent XPReset = new("engagement:milestone_xp_reset");
}

/// <summary>Base of the milestones.</summary>
public class MilestoneEvent(string value, EventCategory category = EventCategory.@event)
    : EngagementEvent<EngagementEvents>(value, category);

/// <summary>The completion of a level.</summary>
public sealed class MilestoneLevelCompletion(string value, EventCategory category = EventCategory.@event)
    : MilestoneEvent(value, category), IEventParameterConstraint<EventParamWrapper<MilestoneLevelCompletion.Info>>
{
    private const string Id = "MilestoneLevelCompletion";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public ILevelInfo LevelInfo;
        public float weight;
    }
}

/// <summary>The completion of a group of levels.</summary>
public sealed class MilestoneLevelCollectionCompletion(string value, EventCategory category = EventCategory.@event)
    : MilestoneEvent(value, category), IEventParameterConstraint<EventParamWrapper<MilestoneLevelCollectionCompletion.Info>>
{
    private const string Id = "MilestoneLevelCollectionCompletion";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public ILevelInfo LevelInfo;
        public float weight;
    }
}

/// <summary>The completion of a whole sequence of levels.</summary>
public sealed class MilestoneSequenceCompletion(string value, EventCategory category = EventCategory.@event)
    : MilestoneEvent(value, category), IEventParameterConstraint<EventParamWrapper<MilestoneSequenceCompletion.Info>>
{
    private const string Id = "MilestoneSequenceCompletion";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public ILevelInfo LevelInfo;
        public float weight;
    }
}

/// <summary>A change in experience points.</summary>
public sealed class XPEvent(string value, EventCategory category = EventCategory.@event)
    : MilestoneEvent(value, category), IEventParameterConstraint<EventParamWrapper<XPEvent.Info>>
{
    private const string Id = "XP";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public int amount;
        public float weight;
    }
}
