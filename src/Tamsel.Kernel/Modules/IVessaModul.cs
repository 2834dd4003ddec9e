using Tamsel.Kernel.Bus;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Kernel.Modules;

/// <summary>The public face of every module: its services and its events.</summary>
public interface IVessaModul<TService, TEvent> : IDeployableModul, IEventBusOwner
    where TService : IModulService
    where TEvent : VessaEventType
{
    U GetService<U>() where U : TService;

    /// <summary>Adds a named method of an <see cref="IEventListener"/>, whose object is held weakly.</summary>
    void Listen(TolvEvent<TEvent> eventType, Action listener);

    /// <summary>The first listener of an event fixes its argument type; listeners of another kind are dropped.</summary>
    void Listen<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener);

    void Unlisten(TolvEvent<TEvent> eventType, Action listener);

    void Unlisten<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener);

    void Invoke(TolvEvent<TEvent> eventType);

    /// <summary><typeparamref name="TEventArgs"/> must be exactly a type that the event declares.</summary>
    void Invoke<TEventArgs>(TolvEvent<TEvent> eventType, TEventArgs eventArgs);
}
