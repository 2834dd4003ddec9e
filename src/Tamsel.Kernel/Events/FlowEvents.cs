/*
 * Declares the flow module's events as shared instances, each with an index and a text. Most are
 * plain signals of type FlowEvent; three derived classes add an argument, a level index or a
 * string, by implementing IEventParameterConstraint. Deriving from FlowEvent keeps those in the
 * same catalog, so a receiver can treat them as flow events and look at the constraint to learn
 * what they carry. The derived constructors take no category and so keep the default one.
 */
namespace Tamsel.Kernel.Events;

/// <summary>The events of the flow module.</summary>
public sealed class FlowEvents : VessaEventType
{
    /// <summary>
    /// Indices run from 0 to 24 in declaration order with no gap or repeat. A new event belongs at
    /// the end with 25; inserting one and renumbering would change what an index kept elsewhere
    /// refers to.
    /// </summary>
    public static readonly FlowEvent InterludeEntered = new(0, "flow_interlude_entered");
    public static readonly FlowEvent InterludeExited = new(1, "flow_interlude_exited");
    public static readonly FlowEvent GameSessionEntered = new(2, "flow_game_session_entered");
    public static readonly FlowEvent GameSessionExited = new(3, "flow_game_session_exited");
    public static readonly FlowEvent ColdPhaseStarted = new(4, "flow_cold_phase_started");
    public static readonly FlowEvent ColdPhaseEnded = new(5, "flow_cold_phase_ended");
    public static readonly FlowEvent DefaultPhaseStarted = new(6, "flow_default_phase_started");
    public static readonly FlowEvent DefaultPhaseEnded = new(7, "flow_default_phase_ended");
    public static readonly FlowEvent MapOpened = new(8, "flow_map_opened");
    public static readonly FlowEvent MapClosed = new(9, "flow_map_closed");
    public static readonly FlowEvent Instigate = new(10, "flow_instigate");
    public static readonly LevelFlowEvent LevelReachedOnMap = new(11, "flow_level_reached_on_map");
    public static readonly FlowEvent PeakOpened = new(12, "flow_peak_opened");
    public static readonly FlowEvent PeakClosed = new(13, "flow_peak_closed");
    public static readonly VGEvent VGObtained = new(14, "flow_vg_obtained");
    /// <summary>
    /// The five PlayEnded events carry no argument, so the kind of play is told by the event alone,
    /// and a listener interested in all of them has to handle each one.
    /// </summary>
    public static readonly FlowEvent PlayEnded_Standard = new(15, "flow_play_ended_standard");
    public static readonly FlowEvent PlayEnded_Streak = new(16, "flow_play_ended_streak");
    public static readonly FlowEvent PlayEnded_Daily = new(17, "flow_play_ended_daily");
    public static readonly FlowEvent PlayEnded_Collection = new(18, "flow_play_ended_collection");
    public static readonly FlowEvent PlayEnded_Cold = new(19, "flow_play_ended_cold");
    public static readonly FlowChapterEvent Chapter_End_Reached = new(20, "flow_chapter_end_reached");
    public static readonly FlowEvent ResourcesReady = new(21, "flow_resources_ready");
    public static readonly FlowEvent GameplayEndRequest = new(22, "flow_gameplay_end_request");
    public static readonly FlowEvent GameplayNextRequest = new(23, "flow_gameplay_next_request");
    public static readonly FlowChapterEvent Chapter_Started = new(24, "flow_chapter_started");
}

/// <summary>An event of the flow module.</summary>
public class FlowEvent(int index, string value, EventCategory category = EventCategory.@event)
    : TolvEvent<FlowEvents>(index, value, category);

/// <summary>A flow event with a level index.</summary>
[EventConstraintId(Id)]
public sealed class LevelFlowEvent(int index, string value)
    : FlowEvent(index, value), IEventParameterConstraint<EventParamWrapper<int>>
{
    /// <summary>
    /// EventParamWrapper converts implicitly from its value, so a plain int can be given where the
    /// wrapped argument is expected.
    /// </summary>
    private const string Id = "LevelIndex";

    public string ConstraintId => Id;
}

/// <summary>A flow event with the id of a virtual good.</summary>
[EventConstraintId(Id)]
public sealed class VGEvent(int index, string value)
    : FlowEvent(index, value), IEventParameterConstraint<EventParamWrapper<string>>
{
    /// <summary>
    /// This event and FlowChapterEvent both wrap a string, so the argument's type cannot tell a
    /// good's id from a chapter name; the constraint id does.
    /// </summary>
    private const string Id = "VGId";

    public string ConstraintId => Id;
}

/// <summary>A flow event with the name of a chapter.</summary>
[EventConstraintId(Id)]
public sealed class FlowChapterEvent(int index, string value)
    : FlowEvent(index, value), IEventParameterConstraint<EventParamWrapper<string>>
{
    /// <summary>
    /// Shared by the events for a chapter's start and its end, which differ in index and text but
    /// not in argument.
    /// </summary>
    private const string Id = "Chapter";

    public string ConstraintId => Id;
}
