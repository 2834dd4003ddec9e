/*
 * Plays small levels written in the notation of Board, taps boosts at awkward moments and checks
 * the field, the remaining turns, the item stock and the sounds or events heard. PlayedLevel
 * drives the game: Boost and Move act, Run lets a given time pass, and Settle lets what was
 * started finish. TakeHeard returns what was heard since the last call, so its place among the
 * steps matters. The stock of a boost starts at 5, so a count of 4 means that one was spent.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class BoostTests
{
    [IsolatedFact]
    public void Relax_stops_the_turns_for_this_level_only_and_a_second_tap_is_ignored()
    {
        using var level = new PlayedLevel().Play("AB_ C__");

        level.Boost("relax");
        level.Boost("relax");
        // This move joins no equal items and would cost a turn. With relax on, the 15 turns stay,
        // and the stock of 4 shows that the second tap spent nothing.
        level.Move(0, 0, 1, 2);
        level.Settle();
        Assert.Equal((15, 4), (level.TurnsLeft, level.Items["relax"]));
        Assert.Equal(0, Screen_Game.Instance.ScreenUI.topBarFader.canvasGroup!.Alpha);

        level.Session.DryRestart();
        level.Step();
        // The same move in the restarted level costs a turn again, so 15 becomes 14.
        level.Play("AB_ C__").Move(0, 0, 1, 2);
        Assert.Equal(14, level.TurnsLeft);
    }

    [IsolatedFact]
    public void Relax_stops_the_countdown()
    {
        using var level = new PlayedLevel().Play("AB_", LevelfrontType.daily);
        Screen_Game.Instance.StartTimer();

        level.Boost("relax");
        // The countdown of this level lasts 80 seconds, so 90 would have lost it if relax had not
        // stopped the time.
        level.Run(90);

        Assert.False(level.Session.HasEnded);
    }

    [IsolatedFact]
    public void Sakura_takes_whole_groups_and_keeps_the_input_off_until_the_rows_are_forward()
    {
        using var level = new PlayedLevel().Play("AAB/ABB ___B/AABB C___/A_CC");

        level.Boost("sakura");
        level.Boost("sakura");
        // Comes while sakura is still at work, so it must neither move the item nor make a sound.
        level.Move(2, 0, 1, 0);
        level.Settle();

        // Of 6 A, 6 B and 3 C, sakura takes three of each, which leaves 6 of 15 items. Shelves
        // whose front row was emptied then show what is left of their back row: "AABB" is
        // untouched, while "A_CC" has lost its two C.
        Assert.Equal(("__B AABB A___", ""), (level.Field, level.TakeHeard()));
        Assert.Equal((6, 4), (level.Match.GetCurrentCount(), level.Items["sakura"]));
        level.Move(2, 0, 0, 0);
        Assert.Equal("w0", level.TakeHeard());
    }

    [IsolatedFact]
    public void Sakura_leaves_the_refill_of_a_clearing_shelf_to_the_clear()
    {
        using var level = new PlayedLevel().Play("AA_/BBB A__/CCC D__/DD_");
        // Completes AAA on shelf 0, which starts a clear, and empties the front row of shelf 1.
        level.Move(1, 0, 0, 2);

        level.Boost("sakura");
        level.Settle();

        // Sakura takes the three D. The rows BBB and CCC come forward whole, which shows that
        // shelf 0 was refilled once, by its own clear.
        Assert.Equal("BBB CCC ___", level.Field);
    }

    [IsolatedTheory]
    [InlineData("skip", "AB_/BBA A__")]
    [InlineData("sakura", "AB_ ABBA")]
    public void A_boost_that_empties_the_playfield_wins_a_second_later(string boost, string board)
    {
        using var level = new PlayedLevel().Play(board);
        // Picks up the A of shelf 0, so the boost starts with an item in the player's hand and has
        // to take that one too. The last assertion checks that the hand is empty.
        level.Press(level.ScreenPointOf(0, 0));

        level.Boost(boost);
        // The win is due one second after the boost, so at 0.9 seconds the session must still be
        // running.
        level.Run(0.9f);
        Assert.False(level.Session.HasEnded);
        level.Settle();

        Assert.Single(level.Heard, "play_won");
        Assert.Equal((0, 4), (level.Match.GetCurrentCount(), level.Items[boost]));
        Assert.False(Screen_Game.Instance.ItemHolder.HasItem);
    }

    [IsolatedFact]
    public void A_skip_during_a_clear_counts_the_cleared_items_once()
    {
        using var level = new PlayedLevel().Play("AA_ A__/B__ BB_");
        level.Move(1, 0, 0, 2);

        level.Boost("skip");
        level.Settle();

        Assert.Equal(0, level.Match.GetCurrentCount());
        // The board holds six items: three A in the running clear and three B. Counting the clear
        // twice would score nine.
        Assert.Equal(new GameScore(6, 0, 15, 15), ((PopupData)((Presenter_EOL_Win)level.Popup!).Data!).score);
    }

    [IsolatedFact]
    public void A_skip_in_the_last_second_of_the_countdown_still_wins()
    {
        using var level = new PlayedLevel().Play("AB_", LevelfrontType.daily);
        Screen_Game.Instance.StartTimer();
        // Leaves half a second of the 80. The win follows a second after the skip, so the
        // countdown would lose the level first if it kept running.
        level.Run(79.5f);

        level.Boost("skip");
        level.Settle();

        Assert.Equal(["play_won"], level.Heard.Where(name => name.StartsWith("play_")));
    }

    [IsolatedTheory]
    [InlineData("skip")]
    [InlineData("sakura")]
    public void A_boost_that_outlives_its_level_does_not_win_the_next(string boost)
    {
        using var level = new PlayedLevel().Play("AB_ C__");

        level.Boost(boost);
        // Restarts while the boost is still at work; its delayed steps must not reach the level
        // that is played next.
        level.Session.DryRestart();
        level.Step();
        level.Play("AB_ C__").Settle();

        Assert.Equal(("", 3), (level.TakeHeard(), level.Match.GetCurrentCount()));
        level.Move(0, 0, 1, 2);
        Assert.Equal("_B_ C_A", level.Field);
    }

    [IsolatedFact]
    public void Unlock_opens_locks_and_closed_shutters_but_spares_a_clearing_shelf()
    {
        using var level = new PlayedLevel().Play("#A__ $B__ #AA_/C__ C___", difficulty: 9);
        // Takes the last item from the "$" shelf, which shuts it, so the first unlock meets two
        // locks and one closed shutter.
        level.Move(1, 0, 3, 3);
        level.Boost("unlock");
        level.Settle();
        Assert.All(level.Shelves, shelf => Assert.Equal((true, null), (shelf.Active, shelf.FeatureData)));

        // Does two things at once: shelf 0 is emptied and shuts, and the third A starts a clear on
        // shelf 2.
        level.Move(0, 0, 2, 2);
        Assert.False(level.Shelves[0].Shutter!.IsOpen);
        level.Boost("unlock");
        level.Run(0.5f);
        // Half a second in, shelf 0 is open again, but shelf 2 stays inactive because its clear is
        // still running and must finish by itself.
        Assert.Equal((true, false), (level.Shelves[0].Active, level.Shelves[2].Active));

        level.Settle();
        Assert.Equal(("___ ___ C__ C__B", 3), (level.Field, level.Items["unlock"]));
        // An offset of -0.5 is the open position of a panel and 0 the shut one.
        Assert.All(SceneLoader.FindAll<RollingPanel>(), panel => Assert.Equal(-0.5f, panel.materialsToUpdate[1].TextureOffset.Y));
    }

    [IsolatedFact]
    public void Unlock_copes_without_locks_and_shutters_and_defrost_does_nothing()
    {
        // With both features switched off, "#" and "$" shelves are in play from the start, so
        // unlock finds nothing to open.
        using var level = new PlayedLevel(rules =>
            (rules.EnableLocked, rules.EnableSoldOut, rules.Defrost) = (false, false, Block_Arbiter.DefrostBoost.Default));
        level.Play("#A__ $B__ *C__");

        level.Boost("unlock");
        level.Boost("defrost");
        level.Settle();

        Assert.All(level.Shelves, shelf => Assert.True(shelf.Active));
        // Defrost keeps its stock of 5: a boost that does nothing must not be spent.
        Assert.Equal(("A__ B__ C__", 5), (level.Field, level.Items["defrost"]));
    }
}
