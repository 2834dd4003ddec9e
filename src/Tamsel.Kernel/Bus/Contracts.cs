using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Bus;

/// <summary>Marks a bus of any catalog.</summary>
public interface IEventBusInstance;

/// <summary>Listening to and raising the events of one catalog.</summary>
public interface IEventBus<TEvent> : IEventBusInstance
{
    void Listen(TolvEvent<TEvent> eventType, Action listener);
    void Listen<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener);
    void UnlistenAll(TolvEvent<TEvent> eventType);
    void Unlisten<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener);
    void Unlisten(TolvEvent<TEvent> eventType, Action listener);
    void Invoke(TolvEvent<TEvent> eventType);
    void Invoke<TEventArgs>(TolvEvent<TEvent> eventType, TEventArgs eventArgs);

    /// <summary>The shell's way to raise an event: <paramref name="val"/> is an argument wrapper, or null.</summary>
    void Invoke(ICatalogEntry cat, object? val);

    /// <summary>Forgets the listeners of all events, but not those of activators.</summary>
    void Clear();
}

/// <summary>The bus of a framework module.</summary>
public interface IVessaBus<TEvent> : IEventBus<TEvent>;

/// <summary>The bus of a prototype.</summary>
public interface IProtoBus<TEvent> : IEventBus<TEvent>;

/// <summary>An object with a bus that tools can inspect; an undeployed module has none.</summary>
public interface IEventBusOwner
{
    EventBusBase? EventBus { get; }
}

/// <summary>The listeners of one event.</summary>
public interface IEventInfo
{
    InvokeResult Invoke();
    InvokeResult Invoke(object? val);
    void Concat(Delegate callback);
    void Remove(Delegate callback);
    Delegate[] GetActions();
}

/// <summary>The outcome of one dispatch.</summary>
public readonly record struct InvokeResult(bool success, string message)
{
    public static InvokeResult Success => new(true, "dispatched");
}

/// <summary>Thrown for a listener that is missing or has no object.</summary>
public sealed class InvalidListenerException(string message) : Exception(message);
