using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using tolv.vessa.common;

namespace Tamsel.Game.Economy;

/// <summary>The economy's configuration and the catalog of virtual goods.</summary>
public interface IEconomyModul : IVessaModul<IEconomyService, NULLEvent>
{
    /// <summary>The curves by which the economy can be tuned.</summary>
    enum CurveType
    {
        inflation_index = 0,
        ad_tolerance = 1,
        payout_bonus_ratio = 2,
        payout_index = 3,
        difficulty_standard = 4,
        difficulty_streak = 5,
        difficulty_cold = 6,
    }

    IVirtualGoodsVault VirtualGoodsVault { get; }

    /// <summary>The number of standard levels over which the economy's curves are spread.</summary>
    int EconomyLevelExtent { get; }

    int AllLevels { get; }
    int LevelsPerBundle { get; }
    int LevelsPerChapter { get; }

    IVirtualGood? GetVirtualGood(IVirtualGoodMeta meta);

    /// <summary>The id's case does not matter.</summary>
    IVirtualGood? FindVirtualGood(string id);

    void ObtainItem(IVirtualGoodMeta meta);
    void RemoveItem(IVirtualGoodMeta meta);
    void VerifyGoods(IVirtualGoodMeta[] goods);
    bool IsItemAvailableForUse(IVirtualGoodMeta meta);

    /// <summary>There is one pool, so every id gives the same listings.</summary>
    IReadOnlyList<VirtualStoreListing> GetStoreListings(string? poolId);

    List<VirtualStoreListing> GetAllStoreListings();
    float EvaluateCurve(CurveType curveType);
    int GetLevelCount(LevelfrontType levelfront, string id);
}

/// <summary>A service of the economy module.</summary>
public interface IEconomyService : IModulService;

/// <summary>Currency exchange and level handouts.</summary>
public interface IService_EconomyOperations : IEconomyService;

/// <summary>What goods cost and whether the player can pay. A good without a listing has no price and cannot be bought.</summary>
public interface IService_Economy_Store : IEconomyService
{
    event Action<Cu, int>? e_balance_changed;

    float? GetPrice(Cu currency, IVirtualGoodMeta meta, PriceRateMode priceRateMode);
    bool CanPurchase(IVirtualGoodMeta meta, PriceRateMode priceRateMode);
    bool CanPurchase(IVirtualGoodMeta meta, int count, PriceRateMode priceRateMode);
    Cost? GetCost(IVirtualGoodMeta meta);
    IReadOnlyList<VirtualStoreListing> GetListings(string? poolId);
}
