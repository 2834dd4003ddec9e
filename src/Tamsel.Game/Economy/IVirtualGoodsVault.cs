namespace Tamsel.Game.Economy;

/// <summary>The one instance of every virtual good. A look-up of several leaves out those it does not find.</summary>
public interface IVirtualGoodsVault
{
    void Create();

    IVirtualGood[] GetAll();
    IVirtualGood[] GetAll(string[] names);
    IVirtualGood? Get(IVirtualGoodMeta meta);
    IVirtualGood[] Get(IVirtualGoodMeta[] metas);
    IVirtualGood? Get(string id);

    IVGCollectible? GetCollectible(IVirtualGoodMeta meta);
    IVGConsumable? GetConsumable(IVirtualGoodMeta meta);
    IVGCosmetic? GetCosmetic(IVirtualGoodMeta meta);
    IVGFunctional? GetFunctional(IVirtualGoodMeta meta);
    IVGCurrency? GetCurrency(IVirtualGoodMeta meta);
    IVGAccess? GetAccess(IVirtualGoodMeta meta);
}
