using Tamsel.Kernel.Bus;
using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.States;

namespace Tamsel.Kernel.Modules;

/// <summary>Base of every module: an event bus, a state machine, access to services and an empty lifecycle.</summary>
public abstract class ModulBase<T, TState, TService, TEvent> : IVessaModul<TService, TEvent>, INullableModul, IBindable
    where T : ModulBase<T, TState, TService, TEvent>
    where TState : TinyState<T>
    where TService : IModulService
    where TEvent : VessaEventType
{
    /// <summary>For modules that publish their bus; there is one slot for each module class.</summary>
    protected static InterOpEventBus? _interOpEventBus;

    protected Action<T>? c_stateChanged;
    protected bool _isUpdating;

    private EventBus<TEvent>? _eventBus = new();
    private Dictionary<Type, TService>? _services = [];
    private TinyFSM<TState>? _fsm = new();

    public Type ServiceType => typeof(TService);

    public Type EventType => typeof(TEvent);

    public EventBusBase? EventBus => _eventBus;

    public TState? State => _fsm?.CurrentState;

    public virtual bool IsUpdating
    {
        get => _isUpdating;
        set { }
    }

    protected TinyFSM<TState> Fsm => _fsm ?? throw Undeployed();

    protected IVessaBus<TEvent> Bus => _eventBus ?? throw Undeployed();

    public virtual Task Load() => Task.CompletedTask;

    public virtual Task Deploy() => Task.CompletedTask;

    public virtual Task Start() => Task.CompletedTask;

    public virtual Task Undeploy()
    {
        try
        {
            TearDown();
            return Task.CompletedTask;
        }
        catch (Exception error)
        {
            return Task.FromException(error);
        }
    }

    public U GetService<U>() where U : TService => Installer.Resolve<U>();

    public void AddServiceInstance<TInterface, TInstance>(TInstance instance)
        where TInterface : TService
        where TInstance : TService =>
        (_services ?? throw Undeployed()).Add(typeof(TInterface), instance);

    public void Listen(TolvEvent<TEvent> eventType, Action listener) => Bus.Listen(eventType, listener);

    public void Listen<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener) => Bus.Listen(eventType, listener);

    // Listeners may be torn down after the module they listened to, so leaving an undeployed module is no error.
    public void Unlisten(TolvEvent<TEvent> eventType, Action listener) => _eventBus?.Unlisten(eventType, listener);

    public void Unlisten<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener) =>
        _eventBus?.Unlisten(eventType, listener);

    public void UnlistenAll(TolvEvent<TEvent> eventType) => _eventBus?.UnlistenAll(eventType);

    public void Invoke(TolvEvent<TEvent> eventType) => Bus.Invoke(eventType);

    public void Invoke<TEventArgs>(TolvEvent<TEvent> eventType, TEventArgs eventArgs) => Bus.Invoke(eventType, eventArgs);

    /// <summary>The developer shell finds this method by its name.</summary>
    protected void __internal_invoke(ICatalogEntry entry, object? argument) => Bus.Invoke(entry, argument);

    protected void OnExec() => _fsm?.Execute();

    private void TearDown()
    {
        c_stateChanged = null;
        _fsm?.Clear();
        _fsm = null;
        _eventBus?.Clear();
        _eventBus = null;
        _services = null;
        _interOpEventBus = null;
        if (_isUpdating)
            IsUpdating = false;
    }

    private InvalidOperationException Undeployed() => new($"{GetType().Name} has been undeployed.");
}
