/*
 * Plays levels to a win, a loss, a timeout or an early exit, and checks the order of events, the
 * data of the popup and the scene that follows. The events come from TakeHeard as one string of
 * names parted by blanks, and a call also empties the record, so later assertions see only what is
 * new. Turns and time depend on the difficulty passed to Play. Daily levels run against a
 * countdown that stands still until StartTimer is called.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using tolv.vessa.common;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class LevelEndTests
{
    /// <summary>
    /// The order is part of the rule: the interstitial comes before play_won, and the popup comes
    /// last.
    /// </summary>
    private const string Won = "win interstitial play_won xp_earned Presenter_EOL_Win";
    private const string Lost = "play_lost level_finished Presenter_EOL_Lose";

    [IsolatedFact]
    public void The_last_clear_is_watched_to_its_end_and_then_the_level_is_won()
    {
        using var level = new PlayedLevel().Play("AA__ A__", difficulty: 10);
        level.Player.Balance.GetPrice(CurrencyType.cuAD).Value = 12.9f;
        // Puts the third A beside a gap, as "AA_A". Nothing clears, and one of the 10 turns is
        // spent.
        level.Move(1, 0, 0, 3);

        level.Move(0, 3, 0, 2);
        // The row is complete, but 0.9 seconds is too short for the clear, so no win may be heard
        // yet.
        level.Run(0.9f);
        Assert.Equal("w0 w0 w3", level.TakeHeard());
        level.Settle();

        Assert.Equal($"{Won} standard_level_completed level_finished", level.TakeHeard());
        // 9 of 10 turns are left, which gives the weight 0.9.
        Assert.Equal(0.9f, ((XPEvent.Info)level.Arguments["xp_earned"]!).weight);
        Assert.Equal(level.Record.LevelPointer, level.Arguments["level_finished"]);
        // The price balance of 12.9 reaches the popup as 12, without its fraction.
        Assert.Equal(
            new PopupData { score = new GameScore(3, 0, 10, 9), lives = 3, balance = 12 },
            ((Presenter_EOL_Win)level.Popup!).Data);
    }

    [IsolatedTheory]
    [InlineData(LevelfrontType.standard, true, "Screen_Mirror", "rewards game_session_exited")]
    [InlineData(LevelfrontType.standard, false, "Screen_Start", "rewards game_session_exited map_opened")]
    [InlineData(LevelfrontType.daily, true, "Screen_Start", "rewards game_session_exited map_opened")]
    public void After_a_win_the_rewards_come_first_and_only_the_standard_line_goes_on(
        LevelfrontType levelfront, bool continues, string scene, string events)
    {
        using var level = new PlayedLevel().Play("AA_/B__ A__", levelfront);
        level.Move(1, 0, 0, 2);
        Assert.Equal($"w0 w3 {Won} {levelfront}_level_completed level_finished", level.TakeHeard());
        // The weight is NaN for daily levels and a number for standard ones. IsNaN is needed
        // because a NaN never equals anything under ==.
        Assert.Equal(levelfront == LevelfrontType.daily, float.IsNaN(((XPEvent.Info)level.Arguments["xp_earned"]!).weight));

        var popup = (Presenter_EOL_Win)level.Popup!;
        (continues ? popup.Callback_ok : popup.Callback_cancel)!();
        level.Settle();

        Assert.Equal((scene, events), (SceneLoader.Current.Name, level.TakeHeard()));
        // Of these five keys, only "arbiter" may outlive the level; an entry left under one of the
        // others would leak into the next level.
        Assert.Equal(["arbiter"], new[] { "arbiter", "firework", "touch", "shelves", "game" }.Where(level.Vault.Has<object>));
    }

    /// <summary>
    /// Losing takes a life first, so 3 lives become 2 and the popup is the default one, while 1
    /// becomes 0 and gives NoLives. In that case ok asks for a rewarded ad: watching it restarts
    /// the level, and refusing leads to the start screen.
    /// </summary>
    [IsolatedTheory]
    [InlineData(3, true, EOL_Lose_popup.DialogueType.Default, "Screen_Mirror", "game_session_exited")]
    [InlineData(1, true, EOL_Lose_popup.DialogueType.NoLives, "Screen_Mirror", "rewarded game_session_exited")]
    [InlineData(1, false, EOL_Lose_popup.DialogueType.NoLives, "Screen_Start", "rewarded game_session_exited map_opened")]
    public void The_last_wasted_turn_costs_a_life_and_a_retry_without_one_takes_an_ad(
        int lives, bool watchesAds, EOL_Lose_popup.DialogueType dialogue, string scene, string events)
    {
        // This difficulty gives two turns, so the second wasted move below ends the level.
        using var level = new PlayedLevel { WatchesAds = watchesAds, Items = { ["life"] = lives } }.Play("A_B", difficulty: 26);

        level.Move(0, 0, 0, 1);
        level.Move(0, 1, 0, 0);
        // The third move and the way home come after the end, and neither may make a sound, take
        // another life or keep the popup away.
        level.Move(0, 0, 0, 1);
        level.Session.DryHome();
        level.Settle();

        var popup = (Presenter_EOL_Lose)level.Popup!;
        Assert.Equal(($"w0 w0 {Lost}", dialogue), (level.TakeHeard(), popup.dialogue));
        Assert.Equal((lives - 1, lives - 1), (level.Items["life"], ((PopupData)popup.Data!).lives));

        popup.Callback_ok!();
        level.Settle();
        Assert.Equal((scene, events), (SceneLoader.Current.Name, level.TakeHeard()));
    }

    [IsolatedFact]
    public void The_countdown_waits_for_its_start_reports_each_second_and_loses_the_level()
    {
        // A quarter of a second has an exact binary form, so four frames add up to a whole second
        // without rounding and no report slips by a frame.
        using var level = new PlayedLevel { FrameSeconds = 0.25f }.Play("AB_", LevelfrontType.daily, difficulty: 2);
        var reported = new List<float>();
        level.Arbiter.GetAgent<IArbAgent_Timer>().e_update += reported.Add;
        // No time may be counted or reported here, as the timer has not been started.
        level.Run(100);

        Screen_Game.Instance.StartTimer();
        // An item is in the player's hand when time runs out; the field "AB_" below shows that it
        // was put back.
        level.Press(level.ScreenPointOf(0, 0));
        level.Run(91);

        // The 90 seconds are reported as 89 down to 0, and then 0 once more, which makes 91
        // reports.
        Assert.Equal([.. Enumerable.Range(0, 90).Reverse().Select(seconds => (float)seconds), 0], reported);
        Assert.Equal((Lost, "AB_"), (level.TakeHeard(), level.Field));
        Assert.EndsWith("reason_time", ((Presenter_EOL_Lose)level.Popup!).Message);
    }

    [IsolatedFact]
    public void A_frame_that_covers_several_seconds_reports_only_the_time_left_after_it()
    {
        using var level = new PlayedLevel().Play("AB_", LevelfrontType.daily);
        var reported = new List<float>();
        level.Arbiter.GetAgent<IArbAgent_Timer>().e_update += reported.Add;
        Screen_Game.Instance.StartTimer();

        // The engine cuts a frame to a third of a second, which the time scale makes two seconds of play.
        (level.FrameSeconds, GameTime.Scale) = (0.5f, 6);
        level.Step(40);

        // Forty frames of two seconds use up the 80 seconds. The reports run 78, 76 and so on to
        // 0, with one more 0 at the end.
        Assert.Equal([.. Enumerable.Range(0, 40).Reverse().Select(left => 2f * left), 0], reported);
        Assert.True(level.Session.HasEnded);
    }

    [IsolatedFact]
    public void A_timeout_during_the_last_fireworks_ends_the_level_once()
    {
        using var level = new PlayedLevel().Play("AA_ A__", LevelfrontType.daily);
        Screen_Game.Instance.StartTimer();
        level.Run(79.5f);

        // Clears the last items with half a second left. The time runs out before the fireworks
        // are over, so the level counts as lost and no win may follow.
        level.Move(1, 0, 0, 2);
        level.Settle();

        Assert.Equal(
            ["play_lost", "level_finished"],
            level.Heard.Where(name => name.StartsWith("play_") || name.StartsWith("level_")));
    }

    [IsolatedTheory]
    [InlineData(true, "Screen_Start", "game_session_exited level_finished map_opened")]
    [InlineData(false, "Screen_Mirror", "game_session_exited level_finished")]
    public void Leaving_in_mid_move_costs_no_life_and_stops_the_countdown(bool home, string scene, string events)
    {
        using var level = new PlayedLevel().Play("AA_ A__/B__ B__", LevelfrontType.daily);
        Screen_Game.Instance.StartTimer();
        level.Move(1, 0, 0, 2);
        // Throws away the sounds of the move, so that the next check sees only the events of
        // leaving.
        level.TakeHeard();

        (home ? level.Session.DryHome : (Action)level.Session.DryRestart)();
        level.Settle();
        Assert.Equal((scene, events), (SceneLoader.Current.Name, level.TakeHeard()));

        // The old countdown had less than 80 seconds to go. If it still ran, 90 seconds would end
        // this new level and cost a life.
        level.Play("AB_").Run(90);
        Assert.Equal(("", 3), (level.TakeHeard(), level.Items["life"]));
    }
}
