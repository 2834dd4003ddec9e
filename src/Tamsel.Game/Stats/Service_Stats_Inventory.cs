/*
 * Mirrors goods and balances into the buffer: Start subscribes to the progression module, and the
 * handlers overwrite one statistic per change and save. Since Set also records the difference, the
 * session delta is the net change: 10 to 7 to 12 gives -3 + 5 = 2.
 */
using Tamsel.Game.Progression;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using static Tamsel.Kernel.Events.ProgressionBalanceChangedEvent;
using static Tamsel.Kernel.Events.ProgressionItemChangedEvent;

namespace Tamsel.Game.Stats;

/// <summary>Follows the count of each good and the balance.</summary>
public sealed class Service_Stats_Inventory : StatsServiceBase, IService_Stats_Inventory
{
    private IProgressionModul _progression = null!;

    [Install]
    public void Install(IProgressionModul progression) => _progression = progression;

    public override async Task Start()
    {
        await base.Start();
        _progression.Listen<ItemChangeInfo>(ProgressionEvents.ItemChanged, OnItemChanged);
        _progression.Listen<BalanceChangeInfo>(ProgressionEvents.BalanceChanged, OnBalanceChanged);
    }

    private void OnItemChanged(ItemChangeInfo change)
    {
        // A removed item is stored as 0, whatever count the event carries; None amends nothing but
        // still saves.
        var count = change.whatChanged == WhatChanged.Removed ? 0 : change.count;
        if (change.whatChanged != WhatChanged.None)
            Buffer.Amend("inventory_item_" + change.meta.Id, count, StatBufferMode.Set);
        Buffer.Save();
    }

    private void OnBalanceChanged(BalanceChangeInfo change)
    {
        // The cast selects the int overload, so the balance is read back with GetInt.
        Buffer.Amend($"inventory_balance_{change.whatChanged}", (int)change.balance.Value, StatBufferMode.Set);
        Buffer.Save();
    }
}
