using Tamsel.Engine.Platform;
using Tamsel.Game.Network;
using Tamsel.Kernel.Events;
using Tamsel.Playtesting;
using Tamsel.StandIns;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class AdTests
{
    [IsolatedFact]
    public void An_interstitial_that_is_due_comes_before_a_restart_the_way_home_and_the_win_popup()
    {
        using var player = new Player();
        MakeInterstitialDue(player);

        player.Confirm("hud_replay");
        player.Click("AdContinue");
        player.ReachNextBoard();

        player.Confirm("hud_home");
        player.Click("AdContinue");
        player.StartLevel();

        // The moves are played one by one so that the game can be looked at while the ad is up and
        // the win popup has not yet come.
        foreach (var move in Solutions.OfRunningLevel())
            player.Board.Play(move);
        player.WaitForButton("AdContinue");
        Assert.DoesNotContain("Well Done!", Texts);
        player.Click("AdContinue");
        player.LeaveWin();

        player.ReachBoard();
        player.Win();
        // Two wins from level 7 make 9. The three ads are those of the replay, the way home and
        // the first win; the last win brings none.
        Assert.Equal((9, 3), (player.Level, player.StandIns.Ads.TallyOf(AdType.interstitial).Shown));
    }

    [IsolatedFact]
    public void An_interstitial_that_fails_or_never_comes_does_not_hold_the_player_up()
    {
        using var player = new Player();
        MakeInterstitialDue(player);
        (player.StandIns.Ads.Showing, player.StandIns.Ads.Loading) = (Conduct.Fail, Conduct.StaySilent);

        player.Confirm("hud_replay");
        player.ReachNextBoard();
        player.ExpectErrors("failed to open full screen content");

        player.WinAndContinue();
        Assert.Equal((8, 0), (player.Level, player.StandIns.Ads.TallyOf(AdType.interstitial).Shown));
    }

    [IsolatedFact]
    public void A_player_who_declined_consent_is_asked_again_before_a_gift()
    {
        using var player = new Player(new Setup { Settings = "" });
        player.Click("ConsentDecline");
        player.Click("store");

        player.Click("watch_ad_life_10");
        player.Read("Ads Are Off");
        // Cancelling leaves the refusal as it is, so the next press asks again; only the second
        // round leads through consent to the ad and its ten lives.
        player.Click("generic_cancel");

        player.Click("watch_ad_life_10");
        player.Click("generic_ok");
        player.Click("ConsentAccept");
        player.Click("AdContinue");
        player.Click("obtain_ok");
        Assert.Equal(15, player.Lives);
    }

    [IsolatedFact]
    public void Gift_ads_stop_with_the_connection_and_come_back_with_it()
    {
        using var player = new Player();
        player.Click("store");
        Device.Reachability = Reachability.NotReachable;
        // The loss of the connection is noticed at the next periodic check, hence the wait of one
        // second more than its interval.
        player.Run(NetworkModul.CONNECTION_CHECK_INTERVAL_SEC + 1);
        player.Click("watch_ad_life_10");
        player.Run(5);
        Assert.Equal((5, false), (player.Lives, player.StandIns.Ads.IsAdOnScreen));

        Device.Reachability = Reachability.LocalNetwork;
        player.Run(NetworkModul.CONNECTION_CHECK_INTERVAL_SEC + 1);
        // By now an ad has been loaded over the restored connection. Silencing later loads leaves
        // just that one: the first press pays, the second finds no ad, and the lives end at 5 +
        // 10.
        player.StandIns.Ads.Loading = Conduct.StaySilent;
        player.Click("watch_ad_life_10");
        player.Click("AdContinue");
        player.Click("obtain_ok");

        player.Click("watch_ad_life_10");
        player.Read("No Ad Right Now");
        player.Click("generic_ok");
        player.WaitForButton("store_back");
        Assert.Equal(15, player.Lives);
    }

    // A run's first win only starts the pacing; a win ten minutes later makes an ad due.
    private static void MakeInterstitialDue(Player player)
    {
        player.StartLevel(5);
        player.WinAndContinue();
        player.Clock.Now += TimeSpan.FromMinutes(10);
        player.WinAndContinue();
        // Callers rely on this zero, since they count the ads shown from here on.
        Assert.Equal(0, player.StandIns.Ads.TallyOf(AdType.interstitial).Shown);
    }
}
