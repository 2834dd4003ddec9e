using Tamsel.Kernel.Catalogs;

namespace Tamsel.Kernel.Events;

/// <summary>Selects the pool in which a bus keeps an event's listeners.</summary>
public enum EventCategory
{
    @event = 0,
    activator = 1,
}

/// <summary>An event of any catalog.</summary>
public interface ITolvEvent
{
    EventCategory Category { get; }
    Type CatalogType { get; }
}

/// <summary>Something that names an event by its text.</summary>
public interface ITolvDelegate
{
    string Value { get; }
}

/// <summary>An event of the catalog <typeparamref name="T"/>. Its class declares the argument it takes, if any.</summary>
public abstract class TolvEvent<T> : Catalog<T>, ITolvEvent, ITolvDelegate
{
    protected TolvEvent(string value, EventCategory category = EventCategory.@event) : base(value) => Category = category;

    protected TolvEvent(int index, string value, EventCategory category = EventCategory.@event) : base(index, value) =>
        Category = category;

    public EventCategory Category { get; }

    public Type CatalogType => typeof(T);
}
