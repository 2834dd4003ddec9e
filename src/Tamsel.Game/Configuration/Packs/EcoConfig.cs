/*
 * Carries the economy's tuning values as plain data: exchange rates, handouts, store pools, curves
 * and level counts. Two lookups work on that data, one gathering the goods of the pools and one
 * finding a levelfront's level count. Both accept a list that the pack left out and then give an
 * empty array or 0.
 */
using Norvex;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using tolv.vessa.common;
using tolv.vessa.engine;

namespace Tamsel.Game.Configuration.Packs;

/// <summary>The numbers and curves of the economy.</summary>
public class EcoConfig : PackContainer, IContentConfig
{
    public const string Address = "Assets/Content/def_data/EcoConfig.nxcon";

    /// <summary>
    /// Unlike the members below, these rates carry no Pack attribute; they are set here in code.
    /// </summary>
    public ExchangeRate[] exchangeRates =
    [
        new() { BaseCu = CurrencyType.cuAD, TargetCu = CurrencyType.cuSKILL, BaseRate = 200f },
        new() { BaseCu = CurrencyType.cuAD, TargetCu = CurrencyType.cuSOFT, BaseRate = 15f },
    ];

    [Pack] public VirtualGoodsPredefinedHandouts predefinedHandouts { get; set; } = null!;
    [Pack] public List<VirtualStorePool>? pools { get; set; }
    [Pack] public VirtualGoodsFunnel standardFunnel { get; set; } = null!;
    [Pack] public Curve curve_inflationIndex { get; set; } = null!;
    [Pack] public Curve curve_adTolerance { get; set; } = null!;
    [Pack] public Curve curve_payoutBonusRatio { get; set; } = null!;
    [Pack] public Curve curve_payoutIndex { get; set; } = null!;
    [Pack] public Curve curve_difficulty_standard { get; set; } = null!;
    [Pack] public Curve curve_difficulty_streak { get; set; } = null!;
    [Pack] public Curve curve_difficulty_cold { get; set; } = null!;
    [Pack] public Curve curve_difficulty_daily { get; set; } = null!;
    /// <summary>
    /// The value given here, like those of the two members below, stands unless unpacking sets
    /// another.
    /// </summary>
    [Pack] public float epiBaseValue { get; set; } = 0.2f;
    [Pack] public int economyLevelExtentBasis { get; set; } = 1000;
    [Pack] public bool useLevelExtentBasis { get; set; } = true;
    /// <summary>
    /// GetLevelCount does not read these totals; it goes by levelfrontInfos.
    /// </summary>
    [Pack] public int allLevels { get; set; }
    [Pack] public int levelsPerBundle { get; set; }
    [Pack] public int levelsPerChapter { get; set; }
    [Pack] public List<LevelfrontInfo>? levelfrontInfos { get; set; }

    public VirtualGoodsPredefinedHandouts PredefinedHandouts => predefinedHandouts;

    public List<VirtualStorePool>? Pools => pools;

    /// <summary>Every good that some pool lists, once.</summary>
    public IVirtualGoodMeta[] GetAllPooledGoods() =>
        [.. (pools ?? []).SelectMany(pool => pool.Listings).Select(listing => listing.Meta).Distinct()];

    /// <summary>
    /// Matches on type and id but not on the chapter index, so the first of several entries for one
    /// levelfront wins. A missing list or entry gives 0.
    /// </summary>
    public int GetLevelCount(LevelfrontType levelfront, string id) => levelfrontInfos
        ?.Find(info => info.groupPointer.LevelfrontType == levelfront && info.groupPointer.LevelfrontId == id)
        ?.levelCount ?? 0;
}

/// <summary>The number of levels in a group.</summary>
public class LevelfrontInfo : Packable
{
    [Pack] public GroupPointer groupPointer { get; set; } = null!;
    [Pack] public int levelCount { get; set; }
}
