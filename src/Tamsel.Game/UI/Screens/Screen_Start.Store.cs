/*
 * Handles the store's offers, each of which can be had for coins or for watching an ad. The coin
 * handlers go straight to ValidatePurchase, while the ad handlers reach Handout only through the
 * ad's callback. Both routes call PrepareObtainPopup first, which resolves the good and gives the
 * purchase service its popup. They depend on vgConfig and content, so loading must have finished.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Store;
using Tamsel.Game.UI.Presenters;

namespace Tamsel.Game.UI.Screens;

public sealed partial class Screen_Start
{
    /// <summary>
    /// Each pair below names the same good and count for coins and for an ad; a changed amount has
    /// to be changed in both.
    /// </summary>
    public void OnGet_Lives_0() => ValidatePurchase("life", 3).Forget();
    public void OnWatchAd_Lives_0() => WatchAd("life", 3);

    public void OnGet_Lives_1() => ValidatePurchase("life", 5).Forget();
    public void OnWatchAd_Lives_1() => WatchAd("life", 5);

    public void OnGet_Lives_2() => ValidatePurchase("life", 10).Forget();
    public void OnWatchAd_Lives_2() => WatchAd("life", 10);

    public void OnGet_Sakura_0() => ValidatePurchase("sakura", 3).Forget();
    public void OnWatchAd_Sakura_0() => WatchAd("sakura", 3);

    public void OnGet_Defrost_0() => ValidatePurchase("defrost", 3).Forget();
    public void OnWatchAd_Defrost_0() => WatchAd("defrost", 3);

    public void OnGet_Unlock_0() => ValidatePurchase("unlock", 3).Forget();
    public void OnWatchAd_Unlock_0() => WatchAd("unlock", 3);

    public void OnGet_Relax_0() => ValidatePurchase("relax", 3).Forget();
    public void OnWatchAd_Relax_0() => WatchAd("relax", 3);

    public void OnGet_Skip_0() => ValidatePurchase("skip", 1).Forget();
    public void OnWatchAd_Skip_0() => WatchAd("skip", 1);

    /// <summary>Buys a good with coins.</summary>
    public async Task ValidatePurchase(string id, int count) =>
        await _purchase.PurchaseItem(PrepareObtainPopup(id, count), count, IService_Store_PurchaseVG.PurchaseFlags.none);

    /// <summary>Gives a good for an ad that has been watched already.</summary>
    public async Task Handout(string id, int count) =>
        await _purchase.GetItemForFree(
            PrepareObtainPopup(id, count), count, IService_Store_PurchaseVG.PurchaseFlags.no_ads_for_free_option);

    /// <summary>
    /// Runs when the obtain popup is accepted, so that the store's entries reflect the new goods.
    /// </summary>
    public void OnAcceptObtain() => expStore.Refresh(_progression, _resources);

    /// <summary>
    /// An ad that ends without a reward gives nothing and shows no popup.
    /// </summary>
    private void WatchAd(string id, int count) => _rewardedAds.ShowAd(rewarded =>
    {
        if (rewarded)
            Handout(id, count).Forget();
    });

    // The purchase service shows the popup once it has handed the goods out.
    private IVirtualGoodMeta PrepareObtainPopup(string id, int count)
    {
        // Two lookups: the config turns the listing's id into a meta reference, and the economy
        // turns that into the virtual good. A good missing from the economy throws here, before
        // anything is bought or given.
        var meta = _economy.GetVirtualGood(vgConfig.RequireListing(id).Meta)?.Meta
            ?? throw new InvalidOperationException($"There is no virtual good '{id}'.");
        var presenter = new Presenter_ObtainPopup()
            .Set(Presenter_ObtainPopup.ObtainType.item, meta.ScreenName, count, OnAcceptObtain, content.GetVGIcon(meta.Id));
        ((Service_Store_PurchaseVG)_purchase).SetObtainPopup(presenter);
        return meta;
    }
}
