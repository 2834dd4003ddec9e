/*
 * Checks purchases with coins, goods given for watching an ad, and billing. Each test launches an
 * EconomyRig, calls the store or billing service, and compares the result with coins, item counts
 * and popups. Where the player has to act, the task is started first, the button clicked next, and
 * the task awaited last.
 */
using Tamsel.Game.Economy.Goods;
using Tamsel.Game.Store;
using Tamsel.Game.Tests.Support;
using Tamsel.StandIns;
using Tamsel.Testing;
using PurchaseFlags = Tamsel.Game.Store.IService_Store_PurchaseVG.PurchaseFlags;
using Result = Tamsel.Game.Store.IService_Store_PurchaseVG.Result;

namespace Tamsel.Game.Tests.Store;

public sealed class PurchaseTests
{
    private static IVirtualGoodMeta Skip => new VG_Boost_Skip().Meta;

    [IsolatedFact]
    public void A_purchase_is_announced_once_and_only_when_the_coins_suffice()
    {
        using var game = new EconomyRig().Launch();
        var store = game.Get<IService_Store_PurchaseVG>();

        // One skip costs 30 of the 100 coins, so four (120) are too many. Neither this, the
        // unlisted item nor the life may change the coins or open a popup.
        game.Await(store.ValidatePurchase("skip", 4, null));
        game.Await(store.ValidatePurchase("unlisted", 1, null));
        Assert.Equal(Result.not_enough_funds, game.Await(store.PurchaseItem(new VG_Life().Meta, PurchaseFlags.none)));
        Assert.Equal((100, 0, 0), (game.Coins, game.Progress.GetItemCount("skip"), game.Popups.Count));

        var isConfirmed = false;
        game.Await(store.ValidatePurchase("skip", 2, () => isConfirmed = true));
        // Exactly one popup announces the purchase, and its callback is invoked as the player's
        // confirmation. Two skips leave 100 - 60 = 40 coins.
        Assert.Single(game.Popups).Callback_ok!();
        Assert.Equal((40, 2, true), (game.Coins, game.Progress.GetItemCount("skip"), isConfirmed));

        // The flag suppresses the popup, so the count stays at one while another 30 coins are
        // spent.
        Assert.Equal(Result.success, game.Await(store.PurchaseItem(Skip, PurchaseFlags.no_result_popup)));
        Assert.Equal((10, 3, 1), (game.Coins, game.Progress.GetItemCount("skip"), game.Popups.Count));
    }

    [IsolatedTheory]
    [InlineData("AdContinue", 2)]
    [InlineData("AdClose", 0)]
    public void Goods_for_an_ad_need_the_whole_ad(string button, int expected)
    {
        using var game = new EconomyRig().Launch();

        // Not awaited yet, because the offer cannot finish before a button ends the ad. Closing it
        // early reports not_enough_funds, and the coins stay untouched either way.
        var offer = game.Get<IService_Store_PurchaseVG>().GetItemForFree(Skip, 2, PurchaseFlags.none);
        game.Click(button);

        Assert.Equal(expected > 0 ? Result.success : Result.not_enough_funds, game.Await(offer));
        Assert.Equal((100, expected), (game.Coins, game.Progress.GetItemCount("skip")));
    }

    [IsolatedFact]
    public void A_handout_that_fails_after_the_ad_fails_the_task()
    {
        using var game = new EconomyRig().Launch();
        var store = game.Get<IService_Store_PurchaseVG>();
        // A subscriber that throws makes the handout fail after the ad has been watched; the
        // exception must reach whoever awaits the offer.
        store.e_inventory_changed += (_, _) => throw new FormatException();

        var offer = store.GetItemForFree(Skip, PurchaseFlags.none);
        game.Click("AdContinue");

        Assert.Throws<FormatException>(() => game.Await(offer));
    }

    [IsolatedFact]
    public void Billing_never_makes_up_a_success_and_its_polls_end()
    {
        using var game = new EconomyRig().Launch();
        var billing = game.Get<IService_Store_IAP>();

        Assert.Contains("no store", game.Await(billing.PurchaseProduct("gems", 2, 0.5f)));
        Assert.Equal("[]", game.Await(billing.QueryProducts(["gems"], 2, 0.5f)));

        // With billing silent, both calls must still end by themselves: the purchase with a JSON
        // failure, the query with the bare word TIMEOUT.
        game.Outside.Billing.Conduct = Conduct.StaySilent;
        Assert.Equal("""{"success":false, "reason":"timeout"}""", game.Await(billing.PurchaseProduct("gems", 2, 0.5f), 2.5f));
        Assert.Equal("TIMEOUT", game.Await(billing.QueryProducts(["gems"], 2, 0), 2.5f));
    }

    [IsolatedFact]
    public void The_game_starts_without_billing()
    {
        using var game = new EconomyRig();
        // Set before Launch, since billing is initialised during it. The failure is logged as a
        // single error and must not stop the launch.
        game.Outside.Billing.Conduct = Conduct.Fail;

        game.Launch();

        Assert.StartsWith("Error initializing billing: ", Assert.Single(game.TakeErrors()));
    }
}
