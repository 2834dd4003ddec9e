/*
 * Follows rewards from a won level to the player's coins, boosts, experience and icon sets. A win
 * leaves the coins untouched and queues popups; ConfirmAll then drains the incentive buffer by
 * pressing OK on each popup, and the payout can be read after that. Tests therefore win first,
 * confirm second and compare last.
 */
using Tamsel.Game.Engagement;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using tolv.vessa.common;

namespace Tamsel.Game.Tests.Engagement;

public sealed class RewardTests
{
    [IsolatedFact]
    public void Each_band_pays_its_coins_boost_and_experience_at_the_OK()
    {
        using var game = new EconomyRig().Launch();
        (float weight, int coins, string boost, int xp)[] bands =
        [
            (0.19f, 5, "defrost", 1), (0.2f, 10, "unlock", 2), (0.4f, 15, "relax", 3), (0.65f, 15, "sakura", 5),
            (0.99f, 20, "skip", 7), (1, 25, "life", 10), (float.NaN, 25, "life", 10),
        ];

        // The weights probe the band edges: 0.19 and 0.2 lie on either side of one, as do 0.99 and
        // 1, and NaN pays the same as 1.
        foreach (var (weight, coins, boost, xp) in bands)
        {
            game.Progress.GetParamsRecord().Xp = 0;
            var (hadCoins, hadBoosts) = (game.Coins, game.Progress.GetItemCount(boost));
            game.Win(weight);
            // Together the two wins pay coins and boost once but experience twice, hence the 2 *
            // xp below.
            game.Win(weight, LevelfrontType.daily);
            Assert.Equal(hadCoins, game.Coins);

            ConfirmAll(game);
            // The weight stands on both sides just to name the band in a failure message. Tuples
            // compare through Equals, under which NaN equals NaN.
            Assert.Equal(
                (weight, hadCoins + coins, hadBoosts + 1, 2 * xp),
                (weight, game.Coins, game.Progress.GetItemCount(boost), game.Progress.GetParamsRecord().Xp));
        }

        Assert.Equal("2027-03-10 12:00:00", game.Progress.GetLevelRecord(LevelfrontType.daily).DateCompleted);
    }

    [IsolatedFact]
    public void A_set_a_full_bar_and_the_level_reward_come_in_order_and_the_set_only_once()
    {
        using var game = new EconomyRig().Launch();
        game.MoveTo(24);
        // Near enough to full that one win fills the bar, which already reads as empty before any
        // popup is confirmed.
        game.Progress.GetParamsRecord().Xp = 95;

        game.Win(0.9f);
        Assert.True(game.Get<IService_Engagement_XP>().IsXPEmpty);
        var popups = ConfirmAll(game);

        Assert.Equal(3, popups.Count);
        Assert.Equal(EconomyRig.HandedOutSet, Assert.IsType<Presenter_RewardPopup>(popups[0]).Data.id);
        var prize = Assert.IsType<Presenter_XPFull>(popups[1]).Data.id;
        Assert.Contains(prize, new[] { "life", "skip", "sakura" });
        // The prize varies among three goods, so the expected count does too: life ends at 6, the
        // others at 1.
        Assert.Equal(prize == "life" ? 6 : 1, game.Progress.GetItemCount(prize));
        Assert.Equal(120, game.Coins);

        // Winning the same level again leaves a single popup, as the collected set is not handed
        // out twice.
        game.MoveTo(24);
        game.Win();
        Assert.Single(ConfirmAll(game));
        Assert.Single(game.Progress.GetSetsRecord().GetElems<IconSetGroup>(), EconomyRig.HandedOutSet);
    }

    [IsolatedFact]
    public void A_balance_change_is_relayed_in_its_own_currency()
    {
        using var game = new EconomyRig().Launch();
        var changes = new Heard<BalanceChangedEvent.Info>();
        game.Engagement.Listen<BalanceChangedEvent.Info>(InventoryEvents.BalanceChanged, changes.Add);

        game.Progress.EditBalance(CurrencyType.cuSOFT, 7, DataOperation.Add);

        Assert.True(Assert.Single(changes.All).total == new Price(CurrencyType.cuSOFT, 7));
    }

    /// <summary>
    /// Confirms popups until the queue's task completes. The list is cleared first, so the result
    /// holds this drain's popups in display order.
    /// </summary>
    private static List<IPopupPresenter> ConfirmAll(EconomyRig game)
    {
        game.Popups.Clear();
        var display = game.Get<IService_Engagement_IncentiveBuffer>().DisplayQueue();
        for (var confirmed = 0; !display.IsCompleted; confirmed++)
        {
            // No frame is stepped in this loop, so pressing OK must itself bring up exactly one
            // further popup or complete the queue.
            Assert.Equal(confirmed + 1, game.Popups.Count);
            game.Popups[confirmed].Callback_ok!();
        }

        return [.. game.Popups];
    }
}
