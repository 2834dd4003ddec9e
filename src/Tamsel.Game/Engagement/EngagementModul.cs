/*
 * Connects the engagement services to their interfaces and translates two progression events into
 * inventory events. Install subscribes to the item and balance changes; each handler then repacks
 * the info it gets and invokes the matching inventory event on this module. Nothing is kept here
 * but the progression module, which the item handler asks for a count.
 */
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Engagement;

/// <summary>Binds the engagement services, and relays changes of the progress as inventory events.</summary>
public sealed class EngagementModul
    : ModulBase<EngagementModul, NULLState<EngagementModul>, IEngagementService, EngagementEvents>,
        IEngagementModul, IBindingProvider, IEventListener
{
    private IProgressionModul progression = null!;

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_Engagement_Reward, Service_Engagement_Reward>(),
        Installer.Pair<IService_Engagement_XP, Service_Engagement_XP>(),
        Installer.Pair<IService_Engagement_IncentiveBuffer, Service_Engagement_IncentiveBuffer>(),
        Installer.Pair<IService_Engagement_Handout, Service_Engagement_Handout>(),
    ];

    [Install]
    public void Install(IProgressionModul progression)
    {
        this.progression = progression;
        progression.Listen<ProgressionItemChangedEvent.ItemChangeInfo>(ProgressionEvents.ItemChanged, OnItemChanged);
        progression.Listen<ProgressionBalanceChangedEvent.BalanceChangeInfo>(ProgressionEvents.BalanceChanged, OnBalanceChanged);
    }

    /// <summary>
    /// The delta is the announced count less the count that the progression reports during this
    /// call: 5 announced against 3 reported gives 2. It thus relies on the event being raised
    /// before the reported count changes.
    /// </summary>
    private void OnItemChanged(ProgressionItemChangedEvent.ItemChangeInfo info) => Invoke(
        InventoryEvents.VGChanged,
        new VGChangedEvent.Info
        {
            meta = info.meta,
            total = info.count,
            delta = info.count - progression.GetItemCount(info.meta.Id),
        });

    private void OnBalanceChanged(ProgressionBalanceChangedEvent.BalanceChangeInfo info) => Invoke(
        InventoryEvents.BalanceChanged,
        new BalanceChangedEvent.Info { total = new Price(info.balance.Currency, info.balance.Value) });
}
