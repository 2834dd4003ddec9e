namespace Tamsel.Game.Economy;

/// <summary>A set of goods that count as owned. It is not stored.</summary>
public sealed class OwnedGoodsVault
{
    private readonly HashSet<IVirtualGoodMeta> ownedGoodsIds = [];

    public void Add(IVirtualGoodMeta meta) => ownedGoodsIds.Add(meta);

    public void Remove(IVirtualGoodMeta meta) => ownedGoodsIds.Remove(meta);

    public bool IsOwned(IVirtualGoodMeta meta) => ownedGoodsIds.Contains(meta);
}
