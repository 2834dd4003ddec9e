/*
 * Covers the goods vault, store pricing, and the handout and exchange arithmetic against a game
 * launched through EconomyRig. Tests edit the loaded packs in place through game.Pack and then
 * call the services, so each launches its own rig and runs isolated.
 */
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Economy;
using Tamsel.Game.Economy.Goods;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using tolv.vessa.common;
using Vessa;

namespace Tamsel.Game.Tests.Economy;

public sealed class EconomyTests
{
    [IsolatedFact]
    public void Goods_are_found_by_id_in_any_case_and_by_meta_and_type()
    {
        using var game = new EconomyRig().Launch();
        var economy = game.Get<IEconomyModul>();
        var vault = economy.VirtualGoodsVault;

        Assert.Equal(
            ["defrost", "relax", "sakura", "skip", "unlock", "life", "cuad"], vault.GetAll().Select(good => good.Meta.Id));
        // Three requested ids give two goods: case is ignored, the vg_ prefix is accepted, and
        // vg_skip and SKIP collapse into one. The result follows the order of the request, since
        // the vault itself has skip before life.
        Assert.Equal(["life", "skip"], vault.GetAll(["Life", "vg_skip", "SKIP"]).Select(good => good.Meta.Id));
        // A matching id is not enough; the type string has to agree as well.
        Assert.Null(economy.GetVirtualGood(new VirtualGoodMeta { Id = "life", VirtualGoodTypeStr = "Another" }));
        Assert.IsType<VG_cuAd>(vault.GetCurrency(new VG_cuAd().Meta));
        Assert.Null(vault.GetCollectible(new VG_cuAd().Meta));
    }

    [IsolatedFact]
    public void A_completed_level_without_a_pointer_or_a_funnel_is_no_error()
    {
        using var game = new EconomyRig().Launch();
        var economy = (EconomyModul)game.Get<IEconomyModul>();
        game.Pack<EcoConfig>().standardFunnel = null!;

        // A null pointer comes first, then a real level while the funnel is null, so each missing
        // input is met on its own.
        economy.OnLevelCompleted(null);
        economy.OnLevelCompleted(game.Progress.CurrentLevel(LevelfrontType.standard));

        Assert.Empty(game.TakeErrors());
    }

    [IsolatedFact]
    public void A_good_is_priced_by_its_first_listing_and_bought_only_if_every_currency_covers_the_count()
    {
        using var game = new EconomyRig().Launch();
        var store = game.Get<IService_Economy_Store>();
        var (skip, relax, life) = (new VG_Boost_Skip().Meta, new VG_Boost_Relax().Meta, new VG_Life().Meta);
        game.Pack<VGConfig>().virtualStorePool.Listings.AddRange(
        [
            Listing("skip", new Price(CurrencyType.cuAD, 1)),
            Listing("relax", new Price(CurrencyType.cuAD, 1), new Price(CurrencyType.cuSOFT, 5)),
        ]);

        (IVirtualGoodMeta meta, int count, bool canBuy)[] cases =
            [(skip, 3, true), (skip, 4, false), (relax, 1, false), (life, 1, false)];
        // Skip is affordable up to a count of 3. Relax fails even at 1 because it also costs
        // cuSOFT, whose balance is asserted to be 0 below, and life is refused because it has no
        // cost at all.
        foreach (var (meta, count, canBuy) in cases)
            Assert.True(canBuy == store.CanPurchase(meta, count, PriceRateMode.None), $"{meta.Id} x{count}");

        var balances = game.Progress.GetParamsRecord().Balance.CurrencyBalances;
        Assert.Equal(0, balances.Single(price => price.Currency == CurrencyType.cuSOFT).Value);
        // A currency the good is not priced in, or a good without a cost, gives null and not a
        // price of zero.
        Assert.Equal((30f, null, null, null), (Price(CurrencyType.cuAD, skip), Price(CurrencyType.cuSOFT, skip),
            Price(CurrencyType.cuAD, life), store.GetCost(life)));

        float? Price(Cu currency, IVirtualGoodMeta meta) => store.GetPrice(currency, meta, PriceRateMode.None);

        static VirtualStoreListing Listing(string id, params Price[] prices) =>
            new() { Meta = new VirtualGoodMeta { Id = id }, Cost = new Cost(prices) };
    }

    [IsolatedFact]
    public void Exchanges_and_handouts_follow_the_rates_and_the_inflation()
    {
        using var game = new EconomyRig().Launch();
        var operations = (Service_EconomyOperations)game.Get<IService_EconomyOperations>();
        // Both flags are set on the loaded entry before GetHandout runs. Each handout then appears
        // as its own cost holding one price, which Single() insists on.
        var entry = game.Pack<LevelConfig>().Get(LevelfrontType.standard, "default");
        (entry.hasSoftHandout, entry.hasSkillHandout) = (true, true);

        var handout = operations.GetHandout(LevelfrontType.standard, "default");
        Assert.Equal(["cuSoft 3", "cuSkill 40"], handout.Costs!.Select(cost => cost.PriceList.Single())
            .Select(price => $"{price.Currency.Value} {price.Value}"));

        // Replaces the inflation curve before the exchanges, so the expected 10 and 0.8 hold for
        // this index only.
        game.Pack<EcoConfig>().curve_inflationIndex = EconomyRig.Flat(1.5f);
        Assert.Equal(10, operations.Exchange(1, CurrencyType.cuAD, CurrencyType.cuSOFT));
        Assert.Equal(0.8f, operations.Exchange(100, CurrencyType.cuSKILL, CurrencyType.cuAD));
        Assert.Throws<NotSupportedException>(() => operations.Exchange(1, CurrencyType.cuSOFT, CurrencyType.cuSKILL));

        // The results fit level / 1000 held within 0 and 1: -3 gives 0, 250 gives 0.25 and 1500
        // gives 1.
        foreach (var (level, x) in new[] { (-3, 0), (250, 0.25f), (1500, 1) })
        {
            game.MoveTo(level);
            Assert.Equal(x, operations.GetX());
        }
    }
}
