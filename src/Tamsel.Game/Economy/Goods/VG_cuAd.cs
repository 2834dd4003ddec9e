/*
 * Defines the ad currency as a virtual good of the interplay phase, whose worker has nothing to do
 * on deploying or undeploying and so completes at once.
 */
using tolv.vessa.common;

namespace Tamsel.Game.Economy.Goods;

/// <summary>The ad currency, which the player knows as coins.</summary>
public sealed class VG_cuAd : VirtualCurrencyBase
{
    public override Cu CuType => CurrencyType.cuAD;
    public override IVirtualGoodMeta Meta => new VirtualGoodMeta(this, CuType.Value);
    /// <summary>
    /// Created on first use and then kept, so repeated reads reach the same wallet; Meta and Worker
    /// are built anew on each read.
    /// </summary>
    public override IVirtualGoodWallet Wallet => _wallet ??= new MultiWallet();
    public override IVirtualGoodWorker Worker => new cuAdWorker(this);
    public override PlayPhaseElem Phase => PlayPhase.Interplay;

    private sealed class cuAdWorker(IVirtualGood good) : VirtualGoodWorkerBase(good)
    {
        public override Task Deploy() => Task.CompletedTask;

        public override Task Undeploy() => Task.CompletedTask;
    }
}
