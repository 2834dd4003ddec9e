/*
 * Keeps buses in two static dictionaries, one for modules and one for prototypes, keyed by catalog
 * type, so instances share them and Clear empties them for all.
 */
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Bus;

/// <summary>A registry of buses by their event catalog.</summary>
public interface IInterOpEventBus
{
    void AddEventBus<T>(IVessaBus<T> eventBus);
    void AddEventBus<T>(IProtoBus<T> eventBus);
    IVessaBus<T> GetVessaBus<T>();
    IProtoBus<T> GetProtoBus<T>();
    void Clear();
}

/// <summary>Gives access to the one process-wide registry through which prototypes find buses.</summary>
public sealed class InterOpEventBus : IInterOpEventBus
{
    private static readonly Dictionary<Type, IEventBusInstance> vessaBuses = [];
    private static readonly Dictionary<Type, IEventBusInstance> protoBuses = [];

    public void AddEventBus<T>(IVessaBus<T> eventBus) => Add(vessaBuses, eventBus);

    public void AddEventBus<T>(IProtoBus<T> eventBus) => Add(protoBuses, eventBus);

    /// <summary>
    /// Throws KeyNotFoundException when no bus was added for T. The cast holds because Add stores
    /// only an IVessaBus of T under T.
    /// </summary>
    public IVessaBus<T> GetVessaBus<T>() => (IVessaBus<T>)vessaBuses[typeof(T)];

    public IProtoBus<T> GetProtoBus<T>() => (IProtoBus<T>)protoBuses[typeof(T)];

    public void Clear()
    {
        vessaBuses.Clear();
        protoBuses.Clear();
    }

    private static void Add<T>(Dictionary<Type, IEventBusInstance> buses, IEventBus<T> bus)
    {
        // Buses of NULLEvent are skipped, so several may be added; a second bus for another
        // catalog throws ArgumentException until Clear.
        if (typeof(T) != typeof(NULLEvent))
            buses.Add(typeof(T), bus);
    }
}
