namespace Tamsel.Game.Store;

/// <summary>Gives the player goods: bought with coins, earned by watching an ad, or handed out.</summary>
public interface IService_Store_PurchaseVG : IStoreService
{
    /// <summary>How an attempt to obtain a good ended.</summary>
    enum Result
    {
        success = 0,
        not_enough_funds = 1,
        no_such_item = 2,
        already_purchased = 3,
    }

    /// <summary>Steps that an attempt leaves out.</summary>
    [Flags]
    enum PurchaseFlags
    {
        none = 1,
        no_ads_for_free_option = 2,
        no_result_popup = 4,
    }

    event Action<IVirtualGoodMeta, Result>? e_inventory_changed;

    Task<Result> PurchaseItem(IVirtualGoodMeta meta, PurchaseFlags flags);
    Task<Result> PurchaseItem(IVirtualGoodMeta meta, int count, PurchaseFlags flags);

    /// <summary>Shows a rewarded ad first, unless the flags say otherwise. An unwatched ad counts as lack of funds.</summary>
    Task<Result> GetItemForFree(IVirtualGoodMeta meta, int count, PurchaseFlags flags);

    /// <inheritdoc cref="GetItemForFree(IVirtualGoodMeta, int, PurchaseFlags)"/>
    Task<Result> GetItemForFree(IVirtualGoodMeta meta, PurchaseFlags flags);

    Task Handout(IVirtualGoodMeta meta, PurchaseFlags flags);
    Task Handout(IVirtualGoodMeta meta, int count, PurchaseFlags flags);

    /// <summary>Hands out the good of a listing; <paramref name="callback"/> runs when its popup is confirmed.</summary>
    Task Handout(string id, int count, Action? callback);

    /// <summary>Buys the good of a listing; <paramref name="callback"/> runs when its popup is confirmed.</summary>
    Task ValidatePurchase(string id, int count, Action? callback);
}
