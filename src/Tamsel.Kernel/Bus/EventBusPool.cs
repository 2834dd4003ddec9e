/*
 * Finds the listener record of an event through a vault, creating it on the first Add and
 * appending to it afterwards. EventBus screens callbacks beforehand and raises events through the
 * records it gets here.
 */
using Tamsel.Kernel.Events;
using tolv.common;

namespace Tamsel.Kernel.Bus;

/// <summary>One record for each event that has been listened to. The first listener fixes the record's kind.</summary>
public sealed class EventBusPool<TEvent>
{
    /// <summary>
    /// ByIndex throws for a key type that is not declared here, so these must cover the keys that
    /// Add attaches.
    /// </summary>
    private readonly KeyVault<IEventInfo> _vault = new KeyVault<IEventInfo>()
        ._define_indexer<TolvEvent<TEvent>>()
        ._define_indexer<string>()
        ._define_indexer<IEventListener>();

    public void Add(TolvEvent<TEvent> ev, Action callback) => Add(ev, callback, () => new EventInfo<TEvent>(ev, callback));

    public void Add<TParam>(TolvEvent<TEvent> ev, Action<TParam> callback) =>
        Add(ev, callback, () => new EventInfo<TEvent, TParam>(ev, callback));

    public void RemoveF(TolvEvent<TEvent> ev, Action callback) => Get(ev)?.Remove(callback);

    public void Remove<TParam>(TolvEvent<TEvent> ev, Action<TParam> callback) => Get(ev)?.Remove(callback);

    public void RemoveAll(TolvEvent<TEvent> ev)
    {
        // RemoveByIndexer throws when the event has no record.
        if (_vault.Contains(ev))
            _vault.RemoveByIndexer(ev);
    }

    public IEventInfo? Get(TolvEvent<TEvent> ev) => _vault.Get(ev);

    public IEventInfo[] GetEvents() => [.. _vault.GetAll().Values];

    public void Clear() => _vault.Clear();

    private void Add(TolvEvent<TEvent> ev, Delegate callback, Func<IEventInfo> createRecord)
    {
        if (Get(ev) is { } record)
        {
            Logger.WriteWarning($"Event {ev} already exists in the pool");
            /// <summary>
            /// A callback that takes an int is dropped if the record was made for callbacks without
            /// argument.
            /// </summary>
            record.Concat(callback);
        }
        else
        {
            _vault.Store(createRecord()).ByIndex(ev.Value).ByIndex(ev).ByIndex(callback.Target as IEventListener);
        }
    }
}
