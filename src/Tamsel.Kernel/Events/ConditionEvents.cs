namespace Tamsel.Kernel.Events;

/// <summary>The events of the condition module.</summary>
public sealed class ConditionEvents : VessaEventType
{
    public static readonly ConditionEvent AppInit = new(0, "condition_app_init");
}

/// <summary>An event of the condition module.</summary>
public sealed class ConditionEvent(int index, string value, EventCategory category = EventCategory.@event)
    : TolvEvent<ConditionEvents>(index, value, category);
