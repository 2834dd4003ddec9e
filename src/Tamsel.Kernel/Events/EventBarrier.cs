using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Utilities;

namespace Tamsel.Kernel.Events;

/// <summary>Starts all subscribers at once and completes when all have, or fails as soon as one does.</summary>
public interface IEventBarrier
{
    Task Trigger();
    void Subscribe(Func<Task<bool>> subscriber);
    void Unsubscribe(Func<Task<bool>> subscriber);
}

/// <summary>The subscriber list of a barrier. A change affects only later triggers.</summary>
public abstract class EventBarrierBase<TSubscriber> where TSubscriber : Delegate
{
    private readonly CallList<TSubscriber> ListenerReady = new();

    public void Subscribe(TSubscriber subscriber) => ListenerReady.Add(subscriber);

    public void Unsubscribe(TSubscriber subscriber) => ListenerReady.RemoveLast(subscriber);

    // Asynchronous, so that a subscriber that throws at once fails the task and not the caller.
    private protected async Task CallAll(Func<TSubscriber, Task> call) => await Wait.All(ListenerReady.Snapshot.Select(call));
}

/// <summary>A barrier whose subscribers take no argument.</summary>
public sealed class EventBarrier : EventBarrierBase<Func<Task<bool>>>, IEventBarrier
{
    public Task Trigger() => CallAll(subscriber => subscriber());
}

/// <summary>A barrier that passes one argument to every subscriber.</summary>
public sealed class EventBarrier<T> : EventBarrierBase<Func<T, Task<bool>>>
{
    public Task Trigger(T parameter) => CallAll(subscriber => subscriber(parameter));
}
