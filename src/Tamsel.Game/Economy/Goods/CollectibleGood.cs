using tolv.vessa.common;

namespace Tamsel.Game.Economy.Goods;

/// <summary>The identity of a boost or of the life.</summary>
public class VGBoostMeta : VirtualGoodMeta
{
    public VGBoostMeta() { }

    public VGBoostMeta(IVirtualGood good, string screenName) : base(good, screenName) { }
}

/// <summary>A good that is used during a level. It keeps nothing: what the player owns is in the progress records.</summary>
public abstract class CollectibleGood(string screenName, int capacity = 99, bool canDeploy = false)
    : VirtualGoodBase, IVGCollectible
{
    public override IVirtualGoodMeta Meta => new VGBoostMeta(this, screenName);
    public override IVirtualGoodWallet Wallet => new MultiWallet(0, capacity);
    public override IVirtualGoodWorker Worker => new IdleWorker(canDeploy);
    public override PlayPhaseElem Phase => PlayPhase.Gameplay;

    private sealed class IdleWorker(bool canDeploy) : IVirtualGoodWorker
    {
        public Task Deploy() => canDeploy ? Task.CompletedTask : throw new NotImplementedException();

        public Task Undeploy() => Deploy();
    }
}
