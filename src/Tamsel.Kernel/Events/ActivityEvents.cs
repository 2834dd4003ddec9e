/*
 * Declares the engagement events for play, boosts and the store, with the argument that each kind
 * takes. The catalog class holds the shared instances, but the event classes are typed by the base
 * EngagementEvents, which ties them to the engagement module's bus. An event class names its
 * argument type through IEventParameterConstraint, and the argument travels inside an
 * EventParamWrapper of that type. The constructors take a text and no index, so each text has to
 * stay distinct.
 */
using Tamsel.Kernel.Levels;
using tolv.vessa.common;

namespace Tamsel.Kernel.Events;

/// <summary>What the player does: playing, boosting and shopping.</summary>
public sealed class ActivityEvents : EngagementEvents
{
    public static readonly PlayActivityEvent PlayStarted = new("engagement:activity_play_started");
    public static readonly PlayActivityEvent PlayWon = new("engagement:activity_play_won");
    public static readonly PlayActivityEvent PlayLost = new("engagement:activity_play_lost");
    public static readonly PlayActivityEvent PlayInterrupted = new("engagement:activity_play_interrupted");
    public static readonly BoostActivityEvent BoostUsed = new("engagement:activity_boost_used");
    /// <summary>
    /// The three store events take the same Info record, which has no outcome flag, so the choice
    /// of event is what tells success, failure and the ad route apart.
    /// </summary>
    public static readonly StoreActivityEvent StoreVGObtained = new("engagement:activity_store_vg_obtained");
    public static readonly StoreActivityEvent StoreVGObtainFailed = new("engagement:activity_store_vg_obtain_failed");
    public static readonly StoreActivityEvent StoreVGObtainedWithAd = new("engagement:activity_store_vg_obtained_with_ad");
}

/// <summary>An activity without details.</summary>
public sealed class ActivityEvent(string value, EventCategory category = EventCategory.@event)
    : EngagementEvent<EngagementEvents>(value, category);

/// <summary>An activity described by a text.</summary>
[EventConstraintId(Id)]
public sealed class ActivityWithInfoEvent(string value, EventCategory category = EventCategory.@event)
    : EngagementEvent<EngagementEvents>(value, category), IEventParameterConstraint<EventParamWrapper<string>>
{
    /// <summary>
    /// One constant feeds both the attribute and ConstraintId, so a tool that reads metadata and
    /// code that holds an instance see the same id. The attribute sits on the event class because a
    /// string cannot carry it.
    /// </summary>
    private const string Id = "ActivityInfo";

    public string ConstraintId => Id;
}

/// <summary>An activity in the level pointed at.</summary>
[EventConstraintId(Id)]
public sealed class PlayActivityEvent(string value, EventCategory category = EventCategory.@event)
    : EngagementEvent<EngagementEvents>(value, category), IEventParameterConstraint<EventParamWrapper<ILevelPointer>>
{
    private const string Id = "PlayActivity";

    public string ConstraintId => Id;
}

/// <summary>The use of a boost in a level.</summary>
public sealed class BoostActivityEvent(string value, EventCategory category = EventCategory.@event)
    : EngagementEvent<EngagementEvents>(value, category), IEventParameterConstraint<EventParamWrapper<BoostActivityEvent.Info>>
{
    /// <summary>
    /// Here the argument is a record of its own, so Info carries the attribute instead of the event
    /// class.
    /// </summary>
    private const string Id = "BoostActivity";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public ILevelPointer pointer;
        public IVirtualGoodMeta meta;
    }
}

/// <summary>An attempt to obtain a good in the store.</summary>
public sealed class StoreActivityEvent(string value, EventCategory category = EventCategory.@event)
    : EngagementEvent<EngagementEvents>(value, category), IEventParameterConstraint<EventParamWrapper<StoreActivityEvent.Info>>
{
    private const string Id = "StoreActivity";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public IVirtualGoodMeta meta;
        public int count;
        public Cost cost;
        /// <summary>
        /// Price is a mutable class and Balance.GetPrice returns the live entry, so if that entry
        /// is passed here, a receiver that keeps the record sees later balance changes.
        /// </summary>
        public Price budgetOfCurrencyUsed;
        public string reason;
    }
}
