/*
 * Drives a player into the moments where a popup, an ad or a click could cut across the end of a
 * level, then checks that the result still counts and the reward can still be collected. xUnit
 * builds the class anew for each test and disposes of it afterwards, so no test sees another's
 * player.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.Ads;
using Tamsel.Game.Ads.Pacing;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Progression;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;
using Tamsel.StandIns;
using Tamsel.Testing;
using tolv.vessa.common;

namespace Tamsel.Journeys.Tests;

/// <summary>Whatever is begun as a level ends, its result and its reward stay within reach.</summary>
public sealed class InterruptionTests : IDisposable
{
    private readonly Player _player = new();

    public void Dispose() => _player.Dispose();

    [IsolatedFact]
    public void The_faded_HUD_takes_no_click_between_the_popups_that_end_a_level()
    {
        _player.StartLevel(1);
        _player.Win();
        var scene = SceneLoader.Current;
        // The check runs after every step but only binds in the scene of this level, since in a
        // later scene the button may be pressed again.
        _player.Stepped += () => Assert.False(SceneLoader.Current == scene && _player.CanPress("hud_home"));

        Assert.Equal(["reward_ok"], _player.LeaveWin());
    }

    [IsolatedFact]
    public void Leaving_a_level_that_is_lost_while_its_ad_is_awaited_does_not_end_the_next_try()
    {
        _player.StandIns.Ads.Loading = Conduct.StaySilent;
        _player.StartLevel(1);
        ((Service_Condition_AdsAdaptive)Installer.Resolve<IService_Condition_Ads>()).SetInterstitialEligible();

        _player.Click("hud_home");
        _player.Click("generic_ok");
        // The loss is reported by hand to the session that is being left, while the ad stays
        // unanswered.
        _player.Board.Session!.OnGameEnded(GameEndResult.Lose(GameEndReason.NoMoreTurns));
        _player.Click("lose_ok");
        // Gives the abandoned leave time to take effect; if it still did, the new board would stop
        // running.
        _player.Run(10);

        Assert.True(_player.Board.IsRunning);
    }

    [IsolatedFact]
    public void The_notice_of_a_missing_ad_lies_over_the_win_popup_and_does_not_replace_it()
    {
        _player.StandIns.Ads.Loading = Conduct.StaySilent;
        _player.ReachHome();
        _player.Progress.EditItemCount("skip", 1, DataOperation.Set);
        ((ProgressionModul)_player.Progress).EditBalance(CurrencyType.cuAD, 0, DataOperation.Set);
        _player.StartLevel(1);

        _player.Click("boost_skip");
        _player.Click("hud_ministore");
        _player.Click("watch_ad_skip");
        // The win popup is there before the notice is closed, and LeaveWin can only go on if it is
        // still there afterwards.
        _player.WaitForButton("win_ok");
        _player.Click("generic_ok");

        Assert.Equal(["reward_ok"], _player.LeaveWin());
    }
}
