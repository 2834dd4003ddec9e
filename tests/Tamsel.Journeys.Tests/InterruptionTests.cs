using Tamsel.Engine.Scenes;
using Tamsel.Game.Progression;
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
        _player.Stepped += () => Assert.False(SceneLoader.Current == scene && _player.CanPress("hud_home"));

        Assert.Equal(["reward_ok"], _player.LeaveWin());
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
        _player.WaitForButton("win_ok");
        _player.Click("generic_ok");

        Assert.Equal(["reward_ok"], _player.LeaveWin());
    }
}
