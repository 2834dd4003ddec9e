/*
 * Keeps popups in a first-in, first-out queue until DisplayQueue shows them. Each popup's OK
 * starts the next one, and the OK that finds the queue empty completes the returned task. If
 * nothing is queued at the call, the task completes at once.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Engagement;

/// <summary>A popup that is meant to keep the player playing.</summary>
public sealed record Incentive(IPopupPresenter presenter);

/// <inheritdoc cref="IService_Engagement_IncentiveBuffer"/>
public sealed class Service_Engagement_IncentiveBuffer : ModulServiceBase, IService_Engagement_IncentiveBuffer
{
    private readonly Queue<IPopupPresenter> incentiveQueue = [];
    private IUIFacade ui = null!;

    [Install]
    public void Install(IUIModul ui) => this.ui = ui;

    public void PushIncentive(IPopupPresenter presenter) => incentiveQueue.Enqueue(presenter);

    /// <summary>
    /// The presenter is queued before it is filled, so the caller must set it up before the queue
    /// is shown.
    /// </summary>
    public T PushIncentive<T>() where T : IPopupPresenter, new()
    {
        var presenter = new T();
        PushIncentive(presenter);
        return presenter;
    }

    public bool IsAny() => incentiveQueue.Count > 0;

    public Task DisplayQueue()
    {
        var emptied = new TaskCompletionSource();
        ShowNext();
        return emptied.Task;

        void ShowNext()
        {
            if (incentiveQueue.TryDequeue(out var presenter))
            {
                // Subscribed before the popup is requested, so that an early OK is not missed.
                // Without an OK the chain stops and the task stays open.
                presenter.Callback_ok += ShowNext;
                ui.RequestPopupPresentation(presenter).Forget();
            }
            else
            {
                emptied.TrySetResult();
            }
        }
    }
}
