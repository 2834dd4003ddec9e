namespace Tamsel.Kernel.Events;

/// <summary>Changes in what the player owns.</summary>
public sealed class InventoryEvents : EngagementEvents
{
    public static readonly BalanceChangedEvent BalanceChanged = new("engagement:balance_changed");
    public static readonly VGChangedEvent VGChanged = new("engagement:vg_changed");
    public static readonly VGChangedEvent VGDepleted = new("engagement:vg_depleted");
}

/// <summary>Base of the inventory events.</summary>
public class InventoryEvent(string value, EventCategory category = EventCategory.@event)
    : EngagementEvent<EngagementEvents>(value, category);

/// <summary>A change in the amount of a currency.</summary>
public sealed class BalanceChangedEvent(string value, EventCategory category = EventCategory.@event)
    : InventoryEvent(value, category), IEventParameterConstraint<EventParamWrapper<BalanceChangedEvent.Info>>
{
    private const string Id = "BalanceEvent";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public Price delta;
        public Price total;
    }
}

/// <summary>A change in the count of a virtual good.</summary>
public sealed class VGChangedEvent(string value, EventCategory category = EventCategory.@event)
    : InventoryEvent(value, category), IEventParameterConstraint<EventParamWrapper<VGChangedEvent.Info>>
{
    private const string Id = "VGEvent";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public IVirtualGoodMeta meta;
        public int delta;
        public int total;
    }
}
