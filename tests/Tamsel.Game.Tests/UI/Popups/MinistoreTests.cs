/*
 * Opens the ministore popup over stubbed services and checks which rows offer a purchase or an ad
 * and what a click leads to. OpenStore registers the stubs, starts the rig and calls Open. The
 * stubs and the cancel callback write to _events through Note, so a test can compare outcomes in
 * order. The stubs also share _player, whose balance decides the offers.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Game.Ads;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Store;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Testing;
using tolv.vessa.common;
using Vessa;

namespace Tamsel.Game.Tests.UI.Popups;

public sealed class MinistoreTests
{
    private static readonly (string Id, int Price)[] Prices =
        [("defrost", 10), ("unlock", 30), ("relax", 30), ("sakura", 40), ("skip", 60)];

    private readonly InventoryParamsRecord _player = new() { Balance = new Balance(new Price(CurrencyType.cuAD, 40)) };
    private readonly List<string> _events = [];
    private bool _adIsWatched;

    private static List<Exp_StoreEntry> Rows => SceneLoader.FindAll<Exp_StoreEntry>();

    /// <summary>
    /// One word per row: the price, then $ if it can be bought and ad if a video is offered, so a
    /// row showing both or neither would stand out.
    /// </summary>
    private static string Offers => string.Join(' ', Rows.Select(row =>
        row.price.Text + (row.buyButton.Entity.IsActive ? "$" : "") + (row.watchAdbutton.Entity.IsActive ? "ad" : "")));

    [IsolatedFact]
    public void Rows_offer_what_the_balance_allows_before_and_after_a_purchase()
    {
        using var rig = OpenStore();
        // The balance is 40, so a price equal to it can still be bought and the 60 needs an ad.
        // The rows follow neither the order of Prices nor the price.
        Assert.Equal("40$ 60ad 30$ 30$ 10$", Offers);

        // The template calls its button Buy, so the popup has to rename it per good for this name
        // to be found.
        rig.DoubleClick("buy_defrost");

        Assert.Equal(["bought defrost"], _events);
        // The purchase lowers the balance to 30, which turns the 40 row to an ad while the 30 rows
        // stay buyable.
        Assert.Equal("40ad 60ad 30$ 30$ 10$", Offers);
    }

    [IsolatedTheory]
    [InlineData(true, "given skip")]
    [InlineData(false, "refresh")]
    public void Only_a_watched_ad_hands_the_boost_out(bool watched, string outcome)
    {
        _adIsWatched = watched;
        using var rig = OpenStore();

        // Row 1 is skip at 60, the one good above the balance. The second click must not produce a
        // second event.
        Rows[1].watchAdbutton.Click();
        Rows[1].watchAdbutton.Click();

        Assert.Equal([outcome], _events);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reopened_store_has_five_rows_and_closes_with_one_callback(bool inAnotherScene)
    {
        using var rig = OpenStore();
        rig.DoubleClick("Close");
        if (inAnotherScene)
            rig.Await(rig.UI.RequestScreenPresentation(new Presenter_Probe()));

        Open(rig);
        rig.DoubleClick("Close");

        // Five, not ten: opening again must not add to the rows of the first opening.
        Assert.Equal(5, Rows.Count);
        Assert.Equal(["refresh", "refresh"], _events);
    }

    private static Template StoreTemplate()
    {
        var root = Entity.CreateDetached("Store");
        root.Add<Canvas>();
        var row = root.CreateChild("Row").Add<Exp_StoreEntry>();
        (row.buyButton, row.watchAdbutton) = (row.Entity.Button("Buy"), row.Entity.Button("Ad", -300));
        (row.price, row.icon) = (row.Entity.Part<TextLabel>(), row.buyButton.Entity.Require<Image>());
        root.Add(new MinistorePopup { tempEntry = row, cancelButton = root.Button("Close", 300) });
        return new Template(root);
    }

    private static VGConfig Goods() => new()
    {
        virtualStorePool = new VirtualStorePool
        {
            Listings = [.. Prices.Select(good => new VirtualStoreListing
            {
                Meta = new VirtualGoodMeta { Id = good.Id },
                Cost = new Cost(new Price(CurrencyType.cuAD, good.Price)),
            })],
        },
    };

    private UIRig OpenStore()
    {
        var rig = new UIRig();
        // A new template is built for each request, so tests and openings do not share entities.
        rig.Resources.Answer("GetAsset", _ => Task.FromResult(StoreTemplate()));
        rig.Resources.Answer("GetPack",
            call => VGConfig.Address.Equals(call[0]) ? Task.FromResult(Goods()) : Task.FromResult(new DefContentAssets()));
        Stub.Install<IProgressionModul>().Answer("GetParamsRecord", _ => _player);
        Stub.Install<IService_Store_PurchaseVG>()
            .Answer("Handout", call => Note($"given {call[0]}"))
            .Answer("ValidatePurchase", call =>
            {
                // The new balance is fixed at 40 - 10, which fits the purchase of defrost and no
                // other good.
                _player.Balance.SetBalance(CurrencyType.cuAD, 30);
                return Note($"bought {call[0]}");
            });
        // The callback runs inside ShowAd itself and reads _adIsWatched at that moment, so the
        // field must be set before the ad button is clicked.
        Stub.Install<IService_RewardedAdsHandler>().Answer("ShowAd", call =>
        {
            ((Action<bool>)call[0]!)(_adIsWatched);
            return null;
        });
        rig.Start();
        Open(rig);
        return rig;
    }

    private void Open(UIRig rig)
    {
        rig.Present(new Presenter_Ministore { Callback_cancel = () => Note("refresh") });
        // Half a second passes after presenting, so callers go on with a popup that has had time
        // to open.
        rig.Run(0.5f);
    }

    private Task Note(string text)
    {
        _events.Add(text);
        return Task.CompletedTask;
    }
}
