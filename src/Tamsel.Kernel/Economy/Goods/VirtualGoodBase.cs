using tolv.vessa.common;

/// <summary>Base of virtual goods. The fields are there for goods that keep their parts between uses.</summary>
public abstract class VirtualGoodBase : IVirtualGood
{
    protected IVirtualGoodWallet? _wallet;
    protected IVirtualGoodWorker? _worker;
    protected IVirtualGoodMeta? _meta;

    public abstract IVirtualGoodWallet Wallet { get; }
    public abstract IVirtualGoodWorker Worker { get; }
    public abstract IVirtualGoodMeta Meta { get; }
    public abstract PlayPhaseElem Phase { get; }
    public virtual string[]? Dependencies { get; protected set; }

    public virtual void Init() { }

    /// <summary>Names the good after an asset.</summary>
    public virtual void Init(string refId, string assetName)
    {
        Meta.Id = Path.GetFileNameWithoutExtension("vg_" + assetName).ToLowerInvariant();
        Meta.ScreenName = assetName;
    }
}

/// <summary>Base of the goods that stand for a currency.</summary>
public abstract class VirtualCurrencyBase : VirtualGoodBase, IVGCurrency
{
    public abstract Cu CuType { get; }

    public virtual int ExchangeTo(Cu currency, int amount) => 0;
}

/// <summary>Base of workers; it keeps the wallet and meta that its good had when the worker was made.</summary>
public abstract class VirtualGoodWorkerBase(IVirtualGood good) : IVirtualGoodWorker
{
    protected readonly IVirtualGoodWallet wallet = good.Wallet;
    protected readonly IVirtualGoodMeta meta = good.Meta;

    public abstract Task Deploy();

    public abstract Task Undeploy();
}
