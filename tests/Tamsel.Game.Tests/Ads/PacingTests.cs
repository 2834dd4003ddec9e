/*
 * Checks when a won level makes an interstitial ad due, under the adaptive rule and under the
 * fixed one. A test launches an EconomyRig, sets the level and the clock, wins, and then reads
 * IsInterstitialEligible. The rules measure from earlier wins and ads, so wins within a test build
 * on one another and their order matters.
 */
using Tamsel.Engine.Storage;
using Tamsel.Game.Ads;
using Tamsel.Game.Ads.Pacing;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Ads;

public sealed class PacingTests
{
    private const string Quota = nameof(Service_Condition_AdsAdaptive);

    [IsolatedFact]
    public void Grace_time_and_level_distances_decide_before_the_quota()
    {
        using var game = new EconomyRig().Launch();
        game.Pack<AdsConfig>().levelBasedCondition.AdFrequencyCurve = EconomyRig.Flat(0);
        Preferences.SetString("last_ad_time", "Mittwoch, der zehnte");

        (int level, int seconds, bool isDue, string why)[] wins =
        [
            (3, 9999, false, "the first win after a launch"),
            (4, 9999, false, "the grace period comes first"),
            (5, 0, true, "the longest time has passed"),
            (20, 59, false, "too early, however many levels"),
            (12, 1, false, "one level short"),
            (13, 0, true, "the most levels have passed"),
            (14, 599, false, "one second short"),
            (14, 1, true, "exactly the longest time"),
        ];
        // The rows share one game. The ad due at level 5 starts a new count: level 12 is seven
        // levels on and level 13 eight, both after 60 seconds. From there 599 seconds fall short
        // and 600 suffice.
        foreach (var (level, seconds, isDue, why) in wins)
            Assert.True(isDue == IsDueAfter(game, level, seconds), why);
    }

    [IsolatedFact]
    public void The_quota_grows_with_the_payout_and_an_ad_spends_one_threshold()
    {
        using var game = new EconomyRig().Launch();
        IsDueAfter(game, 10, 0);
        (bool, float) Win() => (IsDueAfter(game, 10, 60), Preferences.GetFloat(Quota));

        // Each win adds 1. The third brings the quota to 3 and the due ad spends 2 of it, leaving
        // 1. The level stays at 10 and the waits are short, so neither distance can decide.
        Assert.Equal([(false, 1f), (false, 2f), (true, 1f)], [Win(), Win(), Win()]);

        game.AveragePayout = 1;
        Assert.Equal((false, 1.25f), Win());
        game.Get<IService_Condition_Ads>().FillQuota();
        // The filled quota is spent, which leaves just the 0.25 that this win added.
        Assert.Equal((true, 0.25f), Win());
    }

    [IsolatedFact]
    public void The_fixed_rule_wants_a_distance_in_levels_and_stops_at_the_sessions_limit()
    {
        using var game = new EconomyRig();
        game.Await(game.BeginLaunch<Service_Condition_Ads>());
        bool IsDueAt(int level)
        {
            // A standard win moves the level up by one, so the game is put one below.
            game.MoveTo(level - 1);
            game.Win();
            return game.Get<IService_Condition_Ads>().IsInterstitialEligible;
        }

        Assert.Equal([false, false, true], [IsDueAt(10), IsDueAt(11), IsDueAt(12)]);
        game.Get<IAdsModul>().Invoke(AdsEvents.AdFullScreenContentClosed, new AdResponseEvent.Info());
        Assert.False(IsDueAt(13));
    }

    // A daily win leaves the standard level, which the rule reads, where it was put.
    private static bool IsDueAfter(EconomyRig game, int level, int seconds)
    {
        game.MoveTo(level);
        game.Clock.Now += TimeSpan.FromSeconds(seconds);
        game.Win(levelfront: LevelfrontType.daily);
        return game.Get<IService_Condition_Ads>().IsInterstitialEligible;
    }
}
