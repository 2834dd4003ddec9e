/*
 * Writes the economy, handout, level size and store packs of def_data, and an index that pairs
 * each set of goods with a picture. Goods is the one list of what can be bought: the store takes
 * its prices from it, and ContentBundle its boost icons. Which sets are handed out, and when,
 * comes from IconSetBundles, while the level counts come from the levelfronts, so neither is
 * repeated here.
 */
using Tamsel.Content.Authoring;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Kernel.Levels;
using tolv.vessa.common;
using Vessa;

namespace Tamsel.Content.Bundles;

/// <summary>def_data: prices, handouts, the sizes of the levelfronts and the economy's curves.</summary>
internal sealed class DataBundle : IAuthor
{
    /// <summary>Every good that a player can own, and the coins that one of it costs.</summary>
    public static IReadOnlyList<(string Name, int Price)> Goods { get; } =
        [("Life", 20), ("Defrost", 10), ("Unlock", 30), ("Relax", 30), ("Sakura", 40), ("Skip", 60)];

    /// <summary>
    /// The store and ContentBundle both build a good's data here, which keeps their ids alike: Life
    /// gets the id life and keeps Life as its screen name.
    /// </summary>
    public static VirtualGoodMeta MetaOf(string name) => new() { Id = name.ToLowerInvariant(), ScreenName = name };

    public void Write(ContentSet content)
    {
        var bundle = content.Bundle("def_data");
        // The sizes cover all levelfronts, whereas the economy below is built from the standard
        // one alone.
        var sizes = Levelfront.All(content).Select(Sizes);
        bundle.AddPack("EcoConfig.nxcon", Economy(Levelfront.Read(content, LevelfrontType.standard)));
        bundle.AddPack("HandoutConfig.nxcon", Handouts());
        bundle.AddPack("LevelConfig.nxcon", new LevelConfig { levelRegistryEntries = [.. sizes] });
        bundle.AddPack("VGConfig.nxcon", Store());
        bundle.AddPack(Packs.Index, new DataAssets { iconsetInfos = [.. IconSets(bundle, content)] });
    }

    /// <summary>
    /// Levels per bundle and levels per chapter are the same number because LevelBundles writes one
    /// bundle for each chapter. If a bundle ever held several chapters, the two would have to part.
    /// </summary>
    private static EcoConfig Economy(Levelfront standard) => new()
    {
        allLevels = standard.LevelCount,
        levelsPerBundle = standard.LevelsPerChapter,
        levelsPerChapter = standard.LevelsPerChapter,
        levelfrontInfos = [new() { groupPointer = standard.PointerTo(0), levelCount = standard.LevelCount }],
        pools = [],
        predefinedHandouts = new VirtualGoodsPredefinedHandouts { LevelfrontType = standard.Type },
        standardFunnel = new VirtualGoodsFunnel(),
        curve_inflationIndex = Packs.Constant(1),
        curve_payoutIndex = Packs.Constant(1),
        curve_payoutBonusRatio = Packs.Constant(0),
        curve_adTolerance = Packs.Constant(1),
        curve_difficulty_standard = Packs.Ramp(0, 1),
        curve_difficulty_streak = Packs.Ramp(0, 1),
        curve_difficulty_cold = Packs.Constant(0),
        curve_difficulty_daily = Packs.Constant(0.5f),
    };

    // The rules are looked up after the win has moved the level pointer on, so their index is the number of levels won.
    private static HandoutConfig Handouts() => new()
    {
        handoutRules =
        [
            .. IconSetBundles.HandedOut.Select(set => new HandoutRule
            {
                levelfrontType = LevelfrontType.standard,
                levelIndex = set.Value,
                handoutItemId = IconSetBundles.BundleNameOf(set.Key),
            }),
        ],
        iconSets =
        [
            .. IconSetBundles.HandedOut.Keys.Select(IconSetBundles.BundleNameOf)
                .Select(name => new Vessa.IconSetHandout { conIconsetName = name }),
        ],
    };

    /// <summary>
    /// One entry describes a whole levelfront, and the pointer to its first chapter stands for it.
    /// The capacity counts one chapter and the level count the full front: five chapters of 20
    /// levels give 20 and 100.
    /// </summary>
    private static LevelConfigEntry Sizes(Levelfront front) => new()
    {
        groupPointer = front.PointerTo(0),
        groupCapacity = front.LevelsPerChapter,
        levelsCount = front.LevelCount,
        itemTypeHandouts = [],
        levelRegistryFileInfos = [],
    };

    /// <summary>
    /// Each entry of Goods becomes one listing, priced in cuAD: the pair of Skip and 60 gives a
    /// listing with the id skip at a cost of 60. The order of Goods is the order of the listings.
    /// </summary>
    private static VGConfig Store()
    {
        var listings = Goods.Select(good => new VirtualStoreListing
        {
            Meta = MetaOf(good.Name),
            Cost = new Cost(new Price(CurrencyType.cuAD, good.Price)),
        });
        return new VGConfig { virtualStorePool = new VirtualStorePool { Id = "default", Listings = [.. listings] } };
    }

    /// <summary>A set that is never handed out has no thumbnail; its first good stands for it.</summary>
    private static IEnumerable<IconsetInfo> IconSets(Bundle bundle, ContentSet content) =>
        IconSetBundles.OwnedFromTheStart.Select(set => (Set: set, Picture: content.Pictures.In("goods/" + set)[0].Name))
            .Concat(IconSetBundles.HandedOut.Keys.Select(set => (Set: set, Picture: "thumbnails/" + set)))
            .Select(set => new IconsetInfo
            {
                conName = IconSetBundles.BundleNameOf(set.Set),
                sprite = bundle.Ref(bundle.Art[set.Picture]),
            });
}
