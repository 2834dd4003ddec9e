/*
 * Follows a player out of a level by losing, restarting, going home or failing to load it, and
 * checks what that does to lives, turns and level. Most steps press the buttons a player would and
 * read the texts on the screen; lives, levels and a broken level index are set directly where a
 * case needs them.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Playtesting;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class LosingAndLeavingTests
{
    [IsolatedFact]
    public void Running_out_of_turns_costs_a_life_and_the_next_try_starts_afresh()
    {
        using var player = new Player();
        player.StartLevel(3);
        player.Read("15 / 15");
        player.WasteTurn();
        player.Read("14 / 15");

        player.LoseByTurns();
        // One of five lives is gone; the second loss below leaves 3.
        player.Read("x 4");
        player.Click("lose_ok");
        player.ReachBoard();
        player.Read("15 / 15");

        player.LoseByTurns();
        player.Click("lose_home");
        player.ReachHome();
        Assert.Equal((3, "3"), (player.Level, TextOn("lives")));
    }

    [IsolatedFact]
    public void Without_lives_another_try_takes_an_ad_and_an_ad_closed_early_leads_home()
    {
        using var player = new Player();
        player.StartLevel(3);
        // With a single life, the first loss already takes the last one and brings up the popup
        // for a player without lives.
        player.Own("life", 1);

        player.LoseByTurns();
        player.Click("no_lives_ok");
        player.Click("AdContinue");
        player.ReachBoard();

        // This loss leads to the same popup again, so the ad bought one more try and no life to
        // spare.
        player.LoseByTurns();
        player.Click("no_lives_ok");
        player.Click("AdClose");
        player.ReachHome();
        Assert.Equal((3, "0"), (player.Level, TextOn("lives")));

        player.StartLevel();
        player.LoseByTurns();
        player.Click("no_lives_home");
        player.ReachHome();
        // A level can be started with 0 lives, and losing it does not take the count below 0. The
        // last offer was declined, so two ads were shown, counting the one closed early.
        Assert.Equal((0, 2), (player.Lives, player.StandIns.Ads.TallyOf(AdType.rewarded).Shown));
    }

    [IsolatedFact]
    public void Restarting_and_leaving_are_asked_about_and_cost_nothing()
    {
        using var player = new Player();
        player.StartLevel(3);
        player.WasteTurn();
        foreach (var button in new[] { "hud_replay", "hud_home" })
        {
            player.Click(button);
            player.Click("generic_cancel");
        }
        player.WaitForButton("hud_home");
        player.WasteTurn();
        // One turn was wasted before the two cancelled questions and one after them, so 13 shows
        // that the same try went on.
        player.Read("13 / 15");

        player.Confirm("hud_replay");
        player.ReachNextBoard();
        player.Read("15 / 15");

        player.Confirm("hud_home");
        player.StartLevel();
        player.Win();
        // Winning level 3 leads to 4, and neither the restart nor the leaving has touched the five
        // lives.
        Assert.Equal((4, 5), (player.Level, player.Lives));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_that_cannot_be_read_leaves_the_player_at_a_working_start_screen(bool onRestart)
    {
        using var player = new Player();
        player.ReachHome();
        if (onRestart)
            player.StartLevel(3);
        var scene = SceneLoader.Current;

        // An index that is not in the level list makes the next start fail, whether it comes from
        // play or from a restart.
        player.Progress.CurrentLevel(LevelfrontType.standard).LevelIndex = 77;
        if (onRestart)
            player.Confirm("hud_replay");
        else
            player.Click("play");
        // Without a restart the player already stands on a start screen, so ReachHome could be
        // content with the old one unless the change of scene is awaited first.
        player.RunUntil(() => SceneLoader.Current != scene);
        player.ReachHome();

        player.ExpectErrors("could not be started", "does not list level 77");
        // A fader left opaque would cover the start screen.
        Assert.Equal(0, ScreenFader.Instance.blankProvider!.alpha);
        player.StartLevel(3);
        player.Win();
    }

    [IsolatedFact]
    public void The_hud_fades_in_with_the_level_and_out_at_its_end()
    {
        using var player = new Player();
        player.ReachHome();
        player.JumpTo(1);
        player.Click("play");
        player.RunUntil(() => player.Board.IsRunning);
        var hud = Screen_Game.Instance.uiFader.canvasGroup!;
        // The board runs before the HUD has begun to show; ReachBoard then waits until it is fully
        // there.
        Assert.Equal(0, hud.Alpha);

        player.ReachBoard();
        Assert.Equal(1, hud.Alpha);
        player.Win();
        Assert.Equal(0, hud.Alpha);
    }
}
