using tolv.vessa.common;

/// <summary>Something a player can own.</summary>
public interface IVirtualGood
{
    IVirtualGoodWallet Wallet { get; }
    IVirtualGoodWorker Worker { get; }
    IVirtualGoodMeta Meta { get; }
    PlayPhaseElem Phase { get; }
    string[]? Dependencies { get; }

    void Init();

    void Init(string refId, string assetName);
}

/// <summary>A good that is collected and counted.</summary>
public interface IVGCollectible : IVirtualGood;

/// <summary>A good that changes how the game looks.</summary>
public interface IVGCosmetic : IVirtualGood;

/// <summary>A good that changes how the game plays.</summary>
public interface IVGFunctional : IVirtualGood;

/// <summary>A good that is used up.</summary>
public interface IVGConsumable : IVirtualGood;

/// <summary>A good that opens content.</summary>
public interface IVGAccess : IVirtualGood;

/// <summary>A good that stands for a currency.</summary>
public interface IVGCurrency : IVirtualGood
{
    int ExchangeTo(Cu currency, int amount);
}

/// <summary>Puts a good into effect and takes it out again.</summary>
public interface IVirtualGoodWorker
{
    Task Deploy();

    Task Undeploy();
}

/// <summary>Holds a count of one good. Every operation returns the new count.</summary>
public interface IVirtualGoodWallet
{
    int Value { get; }

    int Reset();

    int Add(int amount);

    int Subtract(int amount);

    int Set(int value);
}
