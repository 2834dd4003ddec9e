namespace Tamsel.Kernel.Events;

/// <summary>The events of the progression module.</summary>
public sealed class ProgressionEvents : VessaEventType
{
    public static readonly ProgressionItemChangedEvent ItemChanged = new("progression_item_changed");
    public static readonly ProgressionBalanceChangedEvent BalanceChanged = new("progression_balance_changed");
}

/// <summary>Base of the progression events.</summary>
public class ProgressionEvent(string value, EventCategory category = EventCategory.@event)
    : TolvEvent<ProgressionEvents>(value, category);

/// <summary>A change in a stored item's record.</summary>
public sealed class ProgressionItemChangedEvent(string value)
    : ProgressionEvent(value), IEventParameterConstraint<EventParamWrapper<ProgressionItemChangedEvent.ItemChangeInfo>>
{
    private const string Id = "ItemChangedEvent";

    public string ConstraintId => Id;

    /// <summary>The item, with its count after the change.</summary>
    [EventConstraintId(Id)]
    public struct ItemChangeInfo
    {
        public IVirtualGoodMeta meta;
        public int count;
        public WhatChanged whatChanged;
    }
}

/// <summary>A change in a stored balance.</summary>
public sealed class ProgressionBalanceChangedEvent(string value)
    : ProgressionEvent(value), IEventParameterConstraint<EventParamWrapper<ProgressionBalanceChangedEvent.BalanceChangeInfo>>
{
    private const string Id = "BalanceChangedEvent";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct BalanceChangeInfo
    {
        public Price balance;
        public WhatChanged whatChanged;
    }
}
