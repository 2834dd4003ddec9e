/*
 * Uses each boost in a running level and checks its effect on the board and what is left of it.
 * StartWithTwo brings the player home, grants two of the boost and then starts the level, so a
 * count of 1 afterwards means that one was spent. All tests go through the same Player, which
 * Dispose closes.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Playtesting;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public sealed class BoostTests : IDisposable
{
    private const int LevelWithLocks = 27;

    private readonly Player _player = new();

    public void Dispose() => _player.Dispose();

    [IsolatedFact]
    public void Skip_wins_the_level_and_a_double_click_spends_one()
    {
        StartWithTwo("skip", level: 30);
        // Keeps the button itself, so the second click follows at once without looking it up
        // again. It must not spend the second boost.
        var button = _player.WaitForButton("boost_skip").Entity;
        _player.Click(button);
        _player.Click(button);

        Assert.Equal(["reward_ok"], _player.LeaveWin());
        _player.ReachBoard();
        Assert.Equal((31, 1, "1"), (_player.Level, _player.Count("skip"), TextOn("boost_skip")));
    }

    [IsolatedFact]
    public void Sakura_takes_the_front_rows_in_whole_triples_and_wins_a_level_that_has_no_more()
    {
        StartWithTwo("sakura", level: 30);
        // Counted before the boost is used, as the measure for what it removes.
        var (all, inFront) = (_player.Board.ItemCount, _player.Board.FrontHolders.Count(holder => holder.HasItem));

        _player.Click("boost_sakura");
        _player.RunUntil(() => TextOn("boost_sakura") == "1");
        _player.Run(2);
        var left = _player.Board.Shelves.SelectMany(shelf => shelf.FrontRow.Concat(shelf.BackRow))
            .Where(holder => holder.HasItem);
        // Items in front that do not make a full triple take partners from behind with them, so
        // more may go than stood in front. At least one item has to stay, or the level would be
        // won already.
        Assert.InRange(_player.Board.ItemCount, 1, all - inFront);
        Assert.All(left.CountBy(holder => holder.groupType), kind => Assert.Equal(0, kind.Value % 3));

        _player.Confirm("hud_home");
        // Level 1 is small enough for the second sakura to clear it, which wins the level and
        // leaves none.
        _player.StartLevel(1);
        _player.Click("boost_sakura");
        _player.WaitForButton("win_ok");
        Assert.Equal((2, 0), (_player.Level, _player.Count("sakura")));
    }

    [IsolatedFact]
    public void Relax_lifts_the_turn_limit_for_one_level_only()
    {
        StartWithTwo("relax", level: 3);
        _player.Click("boost_relax");
        // Twenty wasted turns have to exceed the level's limit for this to prove anything.
        for (var turn = 0; turn < 20; turn++)
            _player.WasteTurn();
        Assert.Equal((true, 1), (_player.Board.IsRunning, _player.Count("relax")));

        // The replay does not use the boost that is left, so the limit applies again and the level
        // can be lost.
        _player.Confirm("hud_replay");
        _player.ReachNextBoard();
        _player.LoseByTurns();
    }

    [IsolatedFact]
    public void Unlock_opens_every_shelf_and_its_button_rests_for_the_remainder_of_the_level()
    {
        StartWithTwo("unlock", LevelWithLocks);
        // Without a locked shelf at the start, the check after the boost would hold for nothing.
        Assert.Contains(_player.Board.Shelves, shelf => !shelf.Active);

        _player.Click("boost_unlock");
        _player.Run(2);
        Assert.All(_player.Board.Shelves, shelf => Assert.True(shelf.Active));
        // One unlock is left, so the button rests because of the level and not for want of a
        // boost.
        Assert.Equal((1, false), (_player.Count("unlock"), _player.CanPress("boost_unlock")));
    }

    [IsolatedFact]
    public void Defrost_has_nothing_to_thaw_and_so_no_button_and_no_row_in_the_store()
    {
        StartWithTwo("defrost", level: 3);
        Assert.Null(SceneLoader.Find("boost_defrost"));

        _player.Confirm("hud_home");
        _player.Click("store");
        _player.WaitForButton("store_back");
        Assert.Null(SceneLoader.Find("defrost_3"));
        // Another boost's row is there, so the store has been filled and the missing row means
        // something.
        Assert.NotNull(SceneLoader.Find("sakura_3"));
    }

    private void StartWithTwo(string boost, int level)
    {
        _player.ReachHome();
        _player.Own(boost, 2);
        _player.StartLevel(level);
    }
}
