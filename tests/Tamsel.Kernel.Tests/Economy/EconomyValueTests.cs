/*
 * Checks the rules for money and goods: prices and their arithmetic, balances, exchange rates,
 * wallets, identity of goods, and a funnel that hands out goods by level. The tests are
 * independent of one another and mostly compare computed values with worked results. The limits
 * matter most, since amounts are clamped instead of going negative or wrapping, while mixed
 * currencies and a rate of zero raise errors.
 */
using Tamsel.Engine;
using Tamsel.Testing;
using tolv.vessa.common;
using static IExchangeRate;

namespace Tamsel.Kernel.Tests.Economy;

public sealed class EconomyValueTests
{
    private static Price Soft(float value) => new(CurrencyType.cuSOFT, value);

    [Fact]
    public void Amounts_are_clamped_and_compared_approximately()
    {
        // Negative amounts and differences become 0. The upper limit shows as 2147483648 because a
        // float cannot hold int.MaxValue exactly and rounds it up.
        Assert.Equal((0, 2147483648f, 0), (Soft(-5).Value, Soft(3e9f).Value, (Soft(5) - Soft(8)).Value));
        Assert.True(Soft(100) == Soft(100.00001f) && Soft(0) == Soft(0) && Soft(1) != Soft(1.01f));
        Assert.True((Soft(1) + Soft(2)) * 4 / 2 == Soft(6));
        // A null price sorts below every price tested, even below zero.
        Assert.True(null < Soft(0) && Soft(0) > null && Soft(1) <= Soft(1) && !(Soft(1) >= Soft(2)));
    }

    [Fact]
    public void Currencies_do_not_mix()
    {
        var ad = new Price(CurrencyType.cuAD, 1);

        // Comparing for equality across currencies is allowed and gives false, whereas adding or
        // ordering them throws.
        Assert.True(ad != Soft(1));
        Assert.Equal(
            "Cannot add PriceLabels with different currencies",
            Assert.Throws<InvalidOperationException>(() => ad + Soft(1)).Message);
        Assert.Throws<InvalidOperationException>(() => ad < Soft(1));
    }

    /// <summary>
    /// Runs isolated because another test that uses CurrencyType first would load the catalog and
    /// hide a lookup that fails to do so.
    /// </summary>
    [IsolatedFact]
    public void A_stored_price_finds_its_currency_before_the_catalog_was_touched() =>
        Assert.Equal("cuSkill", new Price { CurrencyInt = 2 }.Currency.Value);

    [Fact]
    public void Reading_a_balance_creates_its_entry_and_setting_one_does_not()
    {
        var balance = new Balance(CurrencyType.cuAD);
        var announced = new List<float>();
        balance.e_balance_changed += price => announced.Add(price.Value);

        // There is no entry yet, so setting fails and announces nothing. GetPrice creates the
        // entry that the later calls can change.
        Assert.False(balance.SetBalance(CurrencyType.cuSOFT, 5));
        var entry = balance.GetPrice(CurrencyType.cuSOFT);
        Assert.True(balance.SetBalance(CurrencyType.cuSOFT, -10));
        Assert.True(balance.SetBalance(CurrencyType.cuSOFT, 7));

        Assert.Equal([0, 7], announced);
        // The price fetched earlier shows the new amount, so it is the live entry and not a
        // snapshot. The -10 was announced as 0, after clamping.
        Assert.Equal(7, entry.Value);
    }

    [Fact]
    public void A_rate_is_scaled_by_its_curve()
    {
        var rate = new ExchangeRate(KeyframeCurve.Linear(0, 0, 10, 2)) { BaseRate = 15 };

        // At key 10 the curve gives 2, so 2 * 15 * 2 = 60. The inverse case without a curve
        // divides: 100 / 200 = 0.5.
        Assert.Equal(60, rate.Exchange(2, 10, ExchangeMode.normal));
        Assert.Equal(0.5f, new ExchangeRate { BaseRate = 200 }.Exchange(100, 0, ExchangeMode.inverse));
        // At key 0 the curve gives 0, which makes the rate 0, and the inverse throws instead of
        // dividing by it.
        Assert.Throws<InvalidOperationException>(() => rate.Exchange(1, 0, ExchangeMode.inverse));
    }

    [Fact]
    public void A_wallet_stays_within_its_bounds_even_when_the_sum_overflows()
    {
        var wallet = new MultiWallet(0, 99);
        wallet.Set(98);

        // 98 + 5 stops at 99. Adding int.MaxValue to 99 would wrap to a negative int, yet the
        // result must remain 99, and the large subtraction stops at 0.
        Assert.Equal((99, 99, 0), (wallet.Add(5), wallet.Add(int.MaxValue), wallet.Subtract(1000)));
    }

    [IsolatedFact]
    public void A_single_wallet_holds_one_item_whatever_the_amounts()
    {
        using var engine = new SteppedEngine();
        var wallet = new SingleWallet();

        // The amounts are ignored: even Subtract(0) takes the item away. The second Add and the
        // second Subtract find nothing to change, which fits the two skipped lines in the log.
        Assert.Equal([1, 1, 0, 0], [wallet.Add(5), wallet.Add(5), wallet.Subtract(0), wallet.Subtract(5)]);
        Assert.Equal(2, engine.Log.Count(line => line.Contains("skipped..")));
    }

    [Theory]
    [InlineData("life", "", true)]
    [InlineData("life", "VG_Life", true)]
    [InlineData("life", "VG_Other", false)]
    [InlineData("Life", "VG_Life", false)]
    public void Metas_match_by_id_and_by_class_where_both_name_one(string id, string type, bool isSame)
    {
        // A set finds an item by hash code before it calls Equals, so a good without a class must
        // hash like the one with a class. The ids are compared with case.
        HashSet<IVirtualGoodMeta> known = [new VirtualGoodMeta { Id = "life", VirtualGoodTypeStr = "VG_Life" }];

        Assert.Equal(isSame, known.Contains(new VirtualGoodMeta { Id = id, VirtualGoodTypeStr = type }));
    }

    [Fact]
    public void A_funnel_gives_each_good_an_equal_share_of_the_curve()
    {
        // A flat curve of 1 up to key 4 gives 4 to share out, or 2 for each good. So a is reached
        // at level 2 and b at level 4.
        var funnel = new VirtualGoodsFunnel
        {
            Goods = [new() { Id = "a" }, new() { Id = "b" }],
            EndKey = 4,
            distributionCurve = new KeyframeCurve(new Keyframe(0, 1)),
        };
        // Until Init has run, no good is reached, however high the level.
        Assert.Empty(funnel.Evaluate(9));

        funnel.Init();

        var reached = Enumerable.Range(0, 5).Select(level => string.Concat(funnel.Evaluate(level).ToList()));
        Assert.Equal(["", "", "a", "a", "ab"], reached);
    }
}
