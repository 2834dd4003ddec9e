using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Bus;

/// <summary>A bus as tools see it, without its catalog type.</summary>
public abstract class EventBusBase
{
    /// <summary>The records of a category; an unknown category has none.</summary>
    public abstract IEventInfo[] GetEventInfos(EventCategory category);

    /// <summary>A hook for observing every raise, which no bus feeds.</summary>
    public virtual void Subscribe(Action<string, object> observer)
    {
    }
}
