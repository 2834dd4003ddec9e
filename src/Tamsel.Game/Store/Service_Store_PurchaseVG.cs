/*
 * Gives the player goods and records them in the progression data. A purchase that can be paid, a
 * watched ad and a plain handout all end in the Handout overload that takes a good, a count and
 * flags; it updates the inventory, shows the obtain popup and raises the event. The calls that
 * take a listing id first go through PrepareListing, which looks up the good and replaces the
 * shared obtain popup. Install has to run before Start, and Start before a listing is used,
 * because the listing path reads the config and content loaded there.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Economy;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.vessa.common;
using Vessa;
using PurchaseFlags = Tamsel.Game.Store.IService_Store_PurchaseVG.PurchaseFlags;
using Result = Tamsel.Game.Store.IService_Store_PurchaseVG.Result;

namespace Tamsel.Game.Store;

/// <inheritdoc cref="IService_Store_PurchaseVG"/>
public sealed class Service_Store_PurchaseVG : DeployableServiceBase, IService_Store_PurchaseVG
{
    private IUIModul _ui = null!;
    private IService_Economy_Store _store = null!;
    private IService_RewardedAdsHandler _rewarded = null!;
    private IProgressionModul _progression = null!;
    private IResourcesModul _resources = null!;
    private IEconomyModul _economy = null!;
    private IPopupPresenter? obtainPresenter;
    private IPopupPresenter? genericPresenter;
    private VGConfig vgConfig = null!;
    private DefContentAssets content = null!;

    public event Action<IVirtualGoodMeta, Result>? e_inventory_changed;

    /// <summary>
    /// Looks only at the first letter, in either case: "Apple" gives "an", "hour" gives "a". Null
    /// and empty words give "a".
    /// </summary>
    public static string GetArticle(string? word) =>
        word is [var first, ..] && "aeiou".Contains(char.ToLowerInvariant(first)) ? "an" : "a";

    public static string GetMessage(string item) =>
        $"You don't have enough funds to get the {item}. Collect some more resources, or watch an ad and get it for free!";

    [Install]
    public void Install(
        IUIModul ui, IEconomyModul economy, IService_RewardedAdsHandler rewarded, IProgressionModul progression,
        IResourcesModul resources)
    {
        (_ui, _economy, _rewarded, _progression, _resources) = (ui, economy, rewarded, progression, resources);
        _store = economy.GetService<IService_Economy_Store>();
    }

    public override async Task Start()
    {
        await base.Start();
        content = await _resources.RequireDefContent();
        vgConfig = await _resources.RequirePack<VGConfig>(VGConfig.Address);
    }

    /// <summary>Sets the popup that every later handout shows once the goods have been given.</summary>
    public void SetObtainPopup<T>(T presenter) where T : IPopupPresenter => obtainPresenter = presenter;

    /// <summary>Shows a popup now, and again whenever the player cannot pay.</summary>
    public void SetGenericPopup<T>(T presenter) where T : IPopupPresenter
    {
        genericPresenter = presenter;
        // Not awaited, so the setter returns without waiting for the popup.
        Present(genericPresenter).Forget();
    }

    public Task<Result> PurchaseItem(IVirtualGoodMeta meta, PurchaseFlags flags) => PurchaseItem(meta, 1, flags);

    public async Task<Result> PurchaseItem(IVirtualGoodMeta meta, int count, PurchaseFlags flags)
    {
        if (!_store.CanPurchase(meta, count, PriceRateMode.None))
        {
            await Present(genericPresenter);
            return Result.not_enough_funds;
        }

        // DeductMoney does not check the balance itself and relies on the CanPurchase test above.
        // It runs before the handout because the handout does the saving.
        DeductMoney(_store.GetCost(meta)!, count);
        await Handout(meta, count, flags);
        return Result.success;
    }

    public Task<Result> GetItemForFree(IVirtualGoodMeta meta, PurchaseFlags flags) => GetItemForFree(meta, 1, flags);

    public async Task<Result> GetItemForFree(IVirtualGoodMeta meta, int count, PurchaseFlags flags)
    {
        if (!flags.HasFlag(PurchaseFlags.no_ads_for_free_option))
            return await WatchAdAndReward(meta, count, flags) ? Result.success : Result.not_enough_funds;

        await Handout(meta, count, flags);
        return Result.success;
    }

    /// <summary>True when the ad was watched and the goods were handed out.</summary>
    public async Task<bool> WatchAdAndReward(IVirtualGoodMeta meta, int count, PurchaseFlags flags)
    {
        // Turns the ad's callback into something to await. The callback has to come exactly once:
        // without it the await never ends, and a second SetResult throws.
        var watched = new TaskCompletionSource<bool>();
        _rewarded.ShowAd(watched.SetResult);
        if (!await watched.Task)
            return false;

        await Handout(meta, count, flags);
        return true;
    }

    public Task Handout(IVirtualGoodMeta meta, PurchaseFlags flags) => Handout(meta, 1, flags);

    public async Task Handout(IVirtualGoodMeta meta, int count, PurchaseFlags flags)
    {
        // Read before the record is added, because it also picks the operation below. A good
        // already held three times and handed out twice goes to five; a new one is set to two,
        // whatever count its fresh record starts with.
        var isOwned = _progression.Exists<InventoryItemRecord>(meta.Id);
        if (!isOwned)
            _progression.AddItem(new InventoryItemRecord { Meta = meta });
        _progression.EditItemCount(meta.Id, count, isOwned ? DataOperation.Add : DataOperation.Set);

        if (!flags.HasFlag(PurchaseFlags.no_result_popup))
            await Present(obtainPresenter);
        // Raised only after the popup's task has completed, so listeners hear of the change later
        // than the inventory records it. A refused purchase or an unwatched ad never gets here and
        // raises nothing.
        e_inventory_changed?.Invoke(meta, Result.success);
    }

    public async Task Handout(string id, int count, Action? callback)
    {
        // The flag skips the ad but not the popup, which is what carries the callback. An unknown
        // id ends the call quietly, and the callback is not used.
        if (PrepareListing(id, count, callback) is { } meta)
            await GetItemForFree(meta, count, PurchaseFlags.no_ads_for_free_option);
    }

    public async Task ValidatePurchase(string id, int count, Action? callback)
    {
        // The flag none has the value 1, which shares no bit with the other flags, so the result
        // popup is shown.
        if (PrepareListing(id, count, callback) is { } meta)
            await PurchaseItem(meta, count, PurchaseFlags.none);
    }

    /// <summary>Takes whole coins only, and leaves the saving to the handout that follows.</summary>
    public void DeductMoney(Cost cost, int count)
    {
        // Balance and price are each cut to whole numbers before the multiplication: a balance of
        // 10.7 and a price of 2.9 for three pieces leave 10 - 3 * 2 = 4.
        var balance = _progression.GetParamsRecord().Balance;
        foreach (var price in cost.PriceList)
            balance.SetBalance(price.Currency, (int)balance.GetPrice(price.Currency).Value - count * (int)price.Value);
    }

    private Task Present(IPopupPresenter? presenter) =>
        presenter is null ? Task.CompletedTask : _ui.RequestPopupPresentation(presenter);

    /// <summary>
    /// Returns null for an unknown id, but throws when the listing exists and its good does not.
    /// The popup has to be set here, before the caller goes on, because Handout shows whichever one
    /// is current.
    /// </summary>
    private IVirtualGoodMeta? PrepareListing(string id, int count, Action? callback)
    {
        if (vgConfig.GetListing(id) is not { } listing)
            return null;

        var meta = _economy.GetVirtualGood(listing.Meta)?.Meta
            ?? throw new InvalidOperationException($"The listing '{id}' names no good.");
        SetObtainPopup(new Presenter_ObtainPopup().Set(
            Presenter_ObtainPopup.ObtainType.item, meta.ScreenName, count, callback, content.GetVGIcon(meta.Id)));
        return meta;
    }
}
