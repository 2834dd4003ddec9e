/*
 * Keeps the listeners of one catalog's events in two pools and raises events to them
 * synchronously. Listening passes through Admits before a pool stores the callback weakly, so the
 * bus does not keep a listener's object alive. Raising looks up the event's record with FindRecord
 * and lets that record call its listeners. Typed code raises with the event's declared argument
 * type, while the shell passes a wrapper whose value is converted first.
 */
using System.Globalization;
using Tamsel.Kernel.Catalogs;
using Tamsel.Kernel.Events;
using tolv.common;

namespace Tamsel.Kernel.Bus;

/// <summary>A module's bus. Raising an event calls its listeners at once, in the order they were added.</summary>
public sealed class EventBus<TEvent> : EventBusBase, IVessaBus<TEvent>
{
    public const string TAG = "Event Bus";

    /// <summary>
    /// Kept apart from _activators so that Clear can empty this pool and leave activators
    /// listening.
    /// </summary>
    private readonly EventBusPool<TEvent> _events = new();
    private readonly EventBusPool<TEvent> _activators = new();

    public override IEventInfo[] GetEventInfos(EventCategory category) => category switch
    {
        EventCategory.@event => _events.GetEvents(),
        EventCategory.activator => _activators.GetEvents(),
        _ => [],
    };

    public void Listen(TolvEvent<TEvent> eventType, Action listener)
    {
        if (Admits(eventType, listener))
            GetPool(eventType).Add(eventType, listener);
    }

    public void Listen<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener)
    {
        if (Admits(eventType, listener))
            GetPool(eventType).Add(eventType, listener);
    }

    /// <summary>
    /// Listening twice with one method makes two entries and two calls per raise; a single Unlisten
    /// removes both, because entries match by object and method rather than by delegate instance.
    /// </summary>
    public void Unlisten(TolvEvent<TEvent> eventType, Action listener) => GetPool(eventType).RemoveF(eventType, listener);

    public void Unlisten<TEventArgs>(TolvEvent<TEvent> eventType, Action<TEventArgs> listener) =>
        GetPool(eventType).Remove(eventType, listener);

    /// <summary>
    /// Drops the whole record, so the next listener may fix another kind. A dispatch already under
    /// way on that record still reaches its remaining listeners, whereas Unlisten takes a listener
    /// out at once.
    /// </summary>
    public void UnlistenAll(TolvEvent<TEvent> eventType) => GetPool(eventType).RemoveAll(eventType);

    public void Clear() => _events.Clear();

    /// <summary>
    /// An exception from a listener ends the dispatch and reaches the raiser. Listeners that expect
    /// an argument get its default, such as 0 for int.
    /// </summary>
    public void Invoke(TolvEvent<TEvent> eventType)
    {
        var name = GetNiceEventName(eventType);
        if (FindRecord(eventType, name, CallContext.system) is { } record)
            Report(record.Invoke(), $"{name} -> {eventType}", CallContext.system);
    }

    public void Invoke<TEventArgs>(TolvEvent<TEvent> eventType, TEventArgs eventArgs)
    {
        var name = GetNiceEventName(eventType);
        var argumentType = typeof(TEventArgs).Name;
        // The static type decides, not the value's: an event declared only for int is refused when
        // raised with an object variable holding 5, even if it has listeners.
        if (eventType is not IEventParameterConstraint<EventParamWrapper<TEventArgs>>)
        {
            Log(LogLevel.ERROR, $"{UndeclaredArgument(name, argumentType, eventArgs)}, type = {eventType.GetType()}");
        }
        else if (FindRecord(eventType, name, CallContext.system) is { } record)
        {
            Log(LogLevel.INFO, $"-> {name} = {eventArgs} [{argumentType}]");
            record.Invoke(eventArgs);
        }
    }

    public void Invoke(ICatalogEntry cat, object? val)
    {
        var name = cat.GetType().Name;
        if (val is not (null or IEventParamWrapper))
        {
            Log(LogLevel.ERROR, UndeclaredArgument($"event '{name}'", val.GetType().Name, val), CallContext.shell);
            return;
        }
        var wrapper = val as IEventParamWrapper;
        var value = wrapper is null ? null : Converted(wrapper);
        // The entry must belong to this bus's catalog, or the cast throws InvalidCastException.
        if (FindRecord((TolvEvent<TEvent>)cat, name, CallContext.shell) is not { } record)
            return;

        // Tests the wrapper and not the value: a wrapper holding null still counts as an argument,
        // and a listener for int then receives 0.
        if (wrapper is not null)
        {
            record.Invoke(value);
            var wrapperName = wrapper.GetType().Name;
            Log(LogLevel.INFO, $"{wrapperName} -> {cat.Value} [{wrapperName}] = {wrapper}", CallContext.shell);
        }
        else
        {
            Report(record.Invoke(), $"^[no params] -> {cat.Value}", CallContext.shell);
        }
    }

    /// <summary>
    /// Listening, unlistening and raising all choose the pool here, so an activator is looked up
    /// where it was stored.
    /// </summary>
    public EventBusPool<TEvent> GetPool(TolvEvent<TEvent> eventType) =>
        eventType.Category == EventCategory.activator ? _activators : _events;

    /// <summary>The wrapped value as the wrapper's own type; a value that will not convert is passed on as it is.</summary>
    private static object? Converted(IEventParamWrapper wrapper)
    {
        var value = wrapper.BoxedValue;
        try
        {
            // The invariant culture reads the text "1.5" as the double 1.5 even where the decimal
            // separator is a comma.
            return value is null ? null : Convert.ChangeType(value, wrapper.ValueType, CultureInfo.InvariantCulture);
        }
        catch (InvalidCastException)
        {
            Log(LogLevel.ERROR, $"Failed to convert {value} to type {wrapper.GetType().Name}", CallContext.shell);
            return value;
        }
    }

    /// <summary>
    /// Throws when there is no listener or no object, since a weak entry without a target counts as
    /// dead and would never be called. An object of the wrong type is only logged, and false makes
    /// Listen add nothing.
    /// </summary>
    private static bool Admits(TolvEvent<TEvent> eventType, Delegate? listener)
    {
        if (listener is null)
            throw new InvalidListenerException($"Listener is null at {eventType}");
        if (listener.Target is not { } target)
        {
            throw new InvalidListenerException(
                $"Listener target is null at {GetCallerInfo(eventType, listener)}, {FindFailureReason(listener)}");
        }
        if (target is IEventListener)
            return true;

        var reason = EventUtils.IsAnonymousAssignement(target.ToString())
            ? "anonymous callbacks are not allowed."
            : "it's not an IEventListener";
        Log(LogLevel.ERROR, $"Requester '{target}' can't listen to {GetNiceEventName(eventType)} because {reason}");
        return false;
    }

    /// <summary>
    /// Local functions are tested first, since one named Grab__All would also contain b__.
    /// </summary>
    private static string FindFailureReason(Delegate listener) => listener.Method.Name switch
    {
        var name when name.Contains(">g__") =>
            "Embedded (local) methods are not supported. Please use a named method declared at the class level.",
        var name when name.Contains("b__") => "Anonymous methods (lambdas) are not allowed. Please use a named method.",
        _ => "The delegate's target is null. This usually happens when you pass a static method. "
            + "Consider passing an instance method.",
    };

    private static string GetCallerInfo(TolvEvent<TEvent> eventType, Delegate listener) =>
        $"{eventType}|{listener.Method.DeclaringType?.Name}.{listener.Method.Name}";

    private static string GetNiceEventName(TolvEvent<TEvent> eventType) => $"event '{eventType.GetType().Name}.{eventType}'";

    private static string UndeclaredArgument(string eventName, string typeName, object? argument) =>
        $"{eventName} does not take parameters, yet it was invoked with [{typeName}] = {argument}";

    private static void Report(InvokeResult result, string dispatch, CallContext context)
    {
        if (result.success)
            Log(LogLevel.INFO, dispatch, context);
        else
            Log(LogLevel.ERROR, $"{dispatch} failed: {result.message}", context);
    }

    private static void Log(LogLevel level, string message, CallContext context = CallContext.system) =>
        EventUtils.Log(TAG, level, context, message);

    /// <summary>
    /// Null means that nobody has listened yet, or that UnlistenAll or Clear took the record away.
    /// A record outlives its last listener, so after Unlisten it is still found and its dispatch
    /// yields a failed result.
    /// </summary>
    private IEventInfo? FindRecord(TolvEvent<TEvent> eventType, string eventName, CallContext context)
    {
        var record = GetPool(eventType).Get(eventType);
        if (record is null)
            Log(LogLevel.WARN, $"{eventName} -> no listeners: {eventType}", context);
        return record;
    }
}
