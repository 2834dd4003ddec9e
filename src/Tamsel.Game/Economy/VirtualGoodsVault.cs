/*
 * Holds the game's virtual goods and finds them by meta, by id or by type. Create must run before
 * any lookup, as it fills both indexes: one from meta to good, the other from type to the metas of
 * that type. The typed getters go through OfType, which checks the second index before it reads
 * the first.
 */
using Tamsel.Game.Economy.Goods;
using tolv.vessa.common;

namespace Tamsel.Game.Economy;

/// <inheritdoc cref="IVirtualGoodsVault"/>
public sealed class VirtualGoodsVault : IVirtualGoodsVault
{
    private readonly OrderedDictionary<IVirtualGoodMeta, VirtualGoodBase> dict = [];
    private readonly Dictionary<VGType, HashSet<IVirtualGoodMeta>> vgtypeDict = [];

    /// <summary>
    /// To be run once per vault, since Add throws on a meta that is already a key.
    /// </summary>
    public void Create()
    {
        VirtualGoodBase[] goods =
        [
            new VG_Boost_Defrost(), new VG_Boost_Relax(), new VG_Boost_Sakura(), new VG_Boost_Skip(), new VG_Boost_Unlock(),
            new VG_Life(), new VG_cuAd(),
        ];
        foreach (var good in goods)
        {
            dict.Add(good.Meta, good);
            vgtypeDict.TryAdd(TypeOf(good), []);
            vgtypeDict[TypeOf(good)].Add(good.Meta);
        }
    }

    public IVirtualGood[] GetAll() => [.. dict.Values];

    /// <summary>
    /// Unknown names are dropped, so the result can be shorter than the input; repeated names give
    /// repeated goods.
    /// </summary>
    public IVirtualGood[] GetAll(string[] names) => [.. names.Select(Get).OfType<IVirtualGood>()];

    public IVirtualGood? Get(IVirtualGoodMeta meta) => dict.GetValueOrDefault(meta);

    public IVirtualGood[] Get(IVirtualGoodMeta[] metas) => [.. metas.Select(Get).OfType<IVirtualGood>()];

    /// <summary>
    /// Builds a probe meta with the id in lower case, so "Life" asks for "life". A hit depends on
    /// the probe being equal to a stored key.
    /// </summary>
    public IVirtualGood? Get(string id) => Get(new VirtualGoodMeta { Id = id.ToLowerInvariant() });

    public IVGCollectible? GetCollectible(IVirtualGoodMeta meta) => OfType(VirtualGoodType.Collectible, meta) as IVGCollectible;

    public IVGConsumable? GetConsumable(IVirtualGoodMeta meta) => OfType(VirtualGoodType.Consumable, meta) as IVGConsumable;

    public IVGCosmetic? GetCosmetic(IVirtualGoodMeta meta) => OfType(VirtualGoodType.Cosmetic, meta) as IVGCosmetic;

    public IVGFunctional? GetFunctional(IVirtualGoodMeta meta) => OfType(VirtualGoodType.Functional, meta) as IVGFunctional;

    public IVGCurrency? GetCurrency(IVirtualGoodMeta meta) => OfType(VirtualGoodType.Currency, meta) as IVGCurrency;

    public IVGAccess? GetAccess(IVirtualGoodMeta meta) => OfType(VirtualGoodType.Access, meta) as IVGAccess;

    /// <summary>
    /// The first matching arm wins, so a good with several of these interfaces is filed under the
    /// topmost one, and only that type's getter returns it.
    /// </summary>
    private static VGType TypeOf(IVirtualGood good) => good switch
    {
        IVGAccess => VirtualGoodType.Access,
        IVGCollectible => VirtualGoodType.Collectible,
        IVGConsumable => VirtualGoodType.Consumable,
        IVGCosmetic => VirtualGoodType.Cosmetic,
        IVGCurrency => VirtualGoodType.Currency,
        IVGFunctional => VirtualGoodType.Functional,
        _ => throw new InvalidOperationException($"{good.GetType().Name} is of no goods type."),
    };

    private IVirtualGood? OfType(VGType type, IVirtualGoodMeta meta) =>
        vgtypeDict.GetValueOrDefault(type)?.Contains(meta) == true ? Get(meta) : null;
}
