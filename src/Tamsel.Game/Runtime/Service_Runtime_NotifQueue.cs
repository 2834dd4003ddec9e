/*
 * Keeps popup requests in order of arrival until a caller takes them. Insert adds at the end, Peek
 * looks at the oldest and Next removes it; showing the popup is left to the caller.
 */
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Runtime;

/// <summary>A popup that waits to be shown because of an event.</summary>
public interface INotifRequest
{
    ITolvEvent Event { get; }
    IPopupPresenter Presenter { get; }
}

/// <inheritdoc cref="INotifRequest"/>
public readonly record struct NotifRequest(ITolvEvent Event, IPopupPresenter Presenter) : INotifRequest;

/// <summary>Notification requests, first in, first out.</summary>
public interface IFacade_Runtime_NotifQueue
{
    void RemoveAll();
    INotifRequest? Peek();
    INotifRequest Insert(ITolvEvent tolvEvent, IPopupPresenter presenter);
    INotifRequest? Next();
}

/// <summary>The runtime module's notification queue.</summary>
public interface IService_Runtime_NotifQueue : IRuntimeService, IFacade_Runtime_NotifQueue;

/// <inheritdoc cref="IService_Runtime_NotifQueue"/>
public sealed class Service_Runtime_NotifQueue : ModulServiceBase, IService_Runtime_NotifQueue
{
    private readonly Queue<INotifRequest> _queue = [];

    public void RemoveAll() => _queue.Clear();

    public INotifRequest? Peek() => _queue.TryPeek(out var head) ? head : null;

    public INotifRequest Insert(ITolvEvent tolvEvent, IPopupPresenter presenter)
    {
        var request = new NotifRequest(tolvEvent, presenter);
        // The request is a struct, so queueing and returning it box it separately. The returned
        // object equals the queued one by value but is not the same reference.
        _queue.Enqueue(request);
        return request;
    }

    /// <summary>
    /// Gives null when the queue is empty. After inserting A and B, calls give A, B, then null.
    /// </summary>
    public INotifRequest? Next() => _queue.TryDequeue(out var head) ? head : null;
}
