using Tamsel.Kernel.Contexts;

namespace Tamsel.Kernel.Events;

/// <summary>The events of the runtime module; they start and end the managed contexts.</summary>
public sealed class RuntimeEvents : VessaEventType
{
    public static readonly RuntimeEvent ContextDeployed = new(0, "runtime_context_deployed");
    public static readonly RuntimeEvent ContextUndeployed = new(1, "runtime_context_undeployed");
    public static readonly RuntimeEvent PhaseStarted = new(2, "runtime_phase_started");
    public static readonly RuntimeEvent PhaseEnded = new(3, "runtime_phase_ended");
    public static readonly RuntimeEvent GameStarted = new(4, "runtime_game_started");
    public static readonly RuntimeEvent GameEnded = new(5, "runtime_game_ended");
    public static readonly RuntimeIOEvent GameLoaded = new(6, "runtime_game_loaded");
    public static readonly RuntimeIOEvent GameUnloaded = new(7, "runtime_game_unloaded");
    public static readonly RuntimeDataEvent ChapterStarted = new(8, "runtime_chapter_started");
    public static readonly RuntimeDataEvent ChapterEnded = new(9, "runtime_chapter_ended");
    public static readonly RuntimeIOEvent ChapterLoaded = new(10, "runtime_chapter_loaded");
    public static readonly RuntimeIOEvent ChapterUnloaded = new(11, "runtime_chapter_unloaded");
    public static readonly RuntimeDataEvent StageStarted = new(12, "runtime_stage_started");
    public static readonly RuntimeDataEvent StageEnded = new(13, "runtime_stage_ended");
    public static readonly RuntimeIOEvent StageLoaded = new(14, "runtime_stage_loaded");
    public static readonly RuntimeIOEvent StageUnloaded = new(15, "runtime_stage_unloaded");
    public static readonly RuntimeDataEvent SceneStarted = new(16, "runtime_scene_started");
    public static readonly RuntimeDataEvent SceneEnded = new(17, "runtime_scene_ended");
    public static readonly RuntimeIOEvent SceneLoaded = new(18, "runtime_scene_loaded");
    public static readonly RuntimeIOEvent SceneUnloaded = new(19, "runtime_scene_unloaded");
    public static readonly RuntimeContentEvent ContentLoaded = new(20, "runtime_content_loaded");
    public static readonly RuntimeContentEvent ContentUnloaded = new(21, "runtime_content_unloaded");
}

/// <summary>A runtime event that may carry a context.</summary>
[EventConstraintId(Id)]
public class RuntimeEvent(int index, string value, EventCategory category = EventCategory.@event)
    : TolvEvent<RuntimeEvents>(index, value, category), IEventParameterConstraint<EventParamWrapper<IManagedContext>>
{
    private const string Id = "Context";

    public virtual string ConstraintId => Id;
}

/// <summary>A runtime event that carries a context or the name of what was loaded.</summary>
[EventConstraintId(Id)]
public sealed class RuntimeIOEvent(int index, string value)
    : RuntimeEvent(index, value), IEventParameterConstraint<EventParamWrapper<string>>
{
    private const string Id = "Workload";

    public override string ConstraintId => Id;
}

/// <summary>A runtime event with the name of a chapter, stage or scene.</summary>
[EventConstraintId(Id)]
public sealed class RuntimeDataEvent(int index, string value)
    : TolvEvent<RuntimeEvents>(index, value), IEventParameterConstraint<EventParamWrapper<string>>
{
    private const string Id = "Workload";

    public string ConstraintId => Id;
}

/// <summary>A runtime event with the name of a content bundle.</summary>
[EventConstraintId(Id)]
public sealed class RuntimeContentEvent(int index, string value)
    : TolvEvent<RuntimeEvents>(index, value), IEventParameterConstraint<EventParamWrapper<string>>
{
    private const string Id = "ConBundle";

    public string ConstraintId => Id;
}
