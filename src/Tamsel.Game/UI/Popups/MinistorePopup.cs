/*
 * Builds one row per listed good on each show, by copying a template once the icons and prices
 * have loaded. Clicks on a row pass through Order, which lets them on to Buy or WatchAd. Both
 * report back through the callback given to Show. Services and rows are static, so instances share
 * them, and a new Populate removes the rows that an earlier popup left.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Localization;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Store;
using Tamsel.Game.UI.Panels;
using Tamsel.Kernel.Installation;
using Vessa;

namespace Tamsel.Game.UI.Popups;

/// <summary>The store inside a level: five boosts, each for coins or, when those are short, for watching an ad.</summary>
public sealed class MinistorePopup : GenericPopup
{
    private const float DoubleClickSeconds = 0.3f;

    private static readonly EntryInfo[] listings =
        [new("sakura", 1), new("skip", 1), new("relax", 1), new("unlock", 1), new("defrost", 1)];

    /// <summary>
    /// The price is kept with its row so that UpdateOffers can compare it with a new balance
    /// without loading anything again.
    /// </summary>
    private static readonly List<(Exp_StoreEntry Row, float Price)> entries = [];
    private static IProgressionModul _progression = null!;
    private static IResourcesModul _resources = null!;
    private static IService_Store_PurchaseVG _store = null!;
    private static IService_RewardedAdsHandler _rewardedAds = null!;

    public Exp_StoreEntry tempEntry = null!;

    private float _nextOrderTime;

    public bool initialized { get; private set; }

    [Install]
    public void Install(IProgressionModul progression, IResourcesModul resources, IService_Store_PurchaseVG store,
        IService_RewardedAdsHandler rewardedAds) =>
        (_progression, _resources, _store, _rewardedAds) = (progression, resources, store, rewardedAds);

    public override void Show(Action? callback_cancel)
    {
        // Install sets all four services together, so one null check stands for them all.
        if (_progression is null)
            Installer.InstallTo(this);

        // The close button shows an icon, but without any text it would be hidden.
        Show("Mini Store", null, null, "null", null, callback_cancel, null);
        Populate().Forget();
        initialized = true;
    }

    public async Task Populate()
    {
        var content = await _resources.RequireDefContent();
        var goods = await _resources.RequirePack<VGConfig>(VGConfig.Address);
        // The popup may be destroyed while the content loads, and its template must not be copied
        // after that.
        if (IsDestroyed)
            return;

        // Clearing happens after the last await, and no await follows before the rows are added.
        // Two overlapping calls therefore cannot leave double rows: the later one removes what the
        // earlier one built.
        ClearRows();
        tempEntry.Entity.SetActive(false);
        foreach (var entry in listings)
        {
            // A good without a listing gets no row. The price is for the whole amount, so 40 a
            // piece and an amount of 2 would make 80.
            if (goods.GetListing(entry.meta) is { } listing)
                AddRow(entry, content.GetVGIcon(entry.meta), listing.Cost.PriceList[0].Value * entry.amount);
        }
        UpdateOffers();
    }

    public void Refresh(IProgressionModul progression, IResourcesModul resources) => Init();

    private static void ClearRows()
    {
        // The rows of an earlier store may have gone down with their scene.
        foreach (var (row, _) in entries.Where(entry => entry.Row.IsAlive()))
            row.Entity.DestroyNow();
        entries.Clear();
    }

    private static void UpdateOffers()
    {
        foreach (var (row, price) in entries.Where(entry => entry.Row.IsAlive()))
            row.Offer(price, _progression.GetCoins());
    }

    private void AddRow(EntryInfo entry, Sprite? icon, float price)
    {
        var row = Instantiate.From(tempEntry, tempEntry.Entity.Parent);
        entries.Add((row, price));
        (row.buyButton.Entity.Name, row.watchAdbutton.Entity.Name) = ($"buy_{entry.meta}", $"watch_ad_{entry.meta}");
        row.header?.Entity.Add(new LangMono { token = $"lang_goods:{entry.meta}" });
        row.icon.Sprite = icon;
        row.buyButton.Clicked += () => Order(() => Buy(entry).Forget());
        row.watchAdbutton.Clicked += () => Order(() => WatchAd(entry));
        // The template was switched off in Populate, so the finished copy is switched on here.
        row.Entity.SetActive(true);
    }

    // The store stays open, and neither the receipt nor the ad covers it in time to catch a second click.
    private void Order(Action order)
    {
        if (!IsOpen || GameTime.RealElapsed < _nextOrderTime)
            return;
        // One time limit serves all rows. An order at 10.0 seconds blocks further clicks on any
        // row until 10.3.
        _nextOrderTime = GameTime.RealElapsed + DoubleClickSeconds;
        order();
    }

    private async Task Buy(EntryInfo entry)
    {
        await _store.ValidatePurchase(entry.meta, entry.amount, NotifyCaller);
        // The purchase may have changed the balance, so each row chooses anew between its buy and
        // ad buttons.
        UpdateOffers();
    }

    /// <summary>
    /// The good is handed out only if the ad was earned, and NotifyCaller goes along with the
    /// handout. Otherwise the caller is told directly.
    /// </summary>
    private void WatchAd(EntryInfo entry) => _rewardedAds.ShowAd(earned =>
    {
        if (earned)
            _store.Handout(entry.meta, entry.amount, NotifyCaller).Forget();
        else
            NotifyCaller();
    });

    /// <summary>
    /// The cancel callback doubles as the report of an order, so it can run several times during
    /// one show, and not only on closing.
    /// </summary>
    private void NotifyCaller() => callback_cancel?.Invoke();

    /// <summary>A good on offer, and how many of it one purchase gives.</summary>
    public readonly record struct EntryInfo(string meta, int amount);
}
