namespace Tamsel.Kernel.Events;

/// <summary>The catalog of the engagement module's bus; its events are declared by the classes derived from it.</summary>
public class EngagementEvents : VessaEventType;

/// <summary>An engagement event of any catalog.</summary>
public interface IEngagementEvent
{
    EventCategory Category { get; }
    int Index { get; }
    string Value { get; }
    object? Data { get; }
}

/// <summary>Base of the engagement events, which have no index.</summary>
public class EngagementEvent<T>(string value, EventCategory category) : TolvEvent<T>(value, category), IEngagementEvent
{
    public object? Data => null;
}
