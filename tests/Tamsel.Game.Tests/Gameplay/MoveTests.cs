/*
 * Plays drags on small boards and checks how they are judged, what they cost and how shelves
 * clear, refill, lock and shut. Move takes the shelf and cell of the source and then those of the
 * target; Press, Hover and Release do the same in single steps where a test needs the moment
 * between. In the sound record, w0 is an accepted drop, w1 a refused one and w3 a clear. Boards
 * and expected fields use the notation of Board.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.UI.Screens;
using Tamsel.Levels;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class MoveTests
{
    /// <summary>
    /// A drop beside an equal item is free: "_AA" keeps 15 turns, while "A_A" costs one. Refused
    /// drops are free too, such as those onto an occupied cell, from an empty cell or to or from a
    /// locked shelf. A clear takes three cells even from a row of five, so AAAAA leaves "___AA". It
    /// is judged where the item lands, so "AAAB" does not clear when its B is carried off.
    /// </summary>
    [IsolatedTheory]
    [InlineData("AB_ C__", 0, 0, 1, 2, "_B_ C_A", "w0", 14)]
    [InlineData("AB_ _A_", 0, 0, 1, 2, "_B_ _AA", "w0", 15)]
    [InlineData("AB_ A__", 0, 0, 1, 2, "_B_ A_A", "w0", 14)]
    [InlineData("AB_ C__", 0, 0, 0, 2, "_BA C__", "w0", 14)]
    [InlineData("AB_ C__", 0, 0, 1, 0, "AB_ C__", "w1", 15)]
    [InlineData("AB_ C__", 0, 0, 0, 0, "AB_ C__", "w1", 15)]
    [InlineData("AB_ C__", 0, 2, 1, 2, "AB_ C__", "w1", 15)]
    [InlineData("AB_ #C__", 0, 0, 1, 2, "AB_ C__", "w1", 15)]
    [InlineData("AB_ #C__", 1, 0, 0, 2, "AB_ C__", "w1", 15)]
    [InlineData("A__/B_C C__", 0, 0, 1, 2, "B_C C_A", "w0", 14)]
    [InlineData("AB_ AA_B", 0, 0, 1, 2, "_B_ ___B", "w0 w3", 15)]
    [InlineData("AB_ AA_AA", 0, 0, 1, 2, "_B_ ___AA", "w0 w3", 15)]
    [InlineData("AB_ AA_/C_B", 0, 0, 1, 2, "_B_ C_B", "w0 w3", 15)]
    [InlineData("AA_A/BBCC B__", 0, 3, 0, 2, "BBCC B__", "w0 w3", 15)]
    [InlineData("AAAB C__", 0, 3, 1, 2, "AAA_ C_B", "w0", 14)]
    public void A_drag_is_judged_and_played_out(
        string board, int fromShelf, int fromCell, int toShelf, int toCell, string after, string sounds, int turnsLeft)
    {
        using var level = new PlayedLevel().Play(board);

        level.Move(fromShelf, fromCell, toShelf, toCell);
        level.Settle();

        Assert.Equal((after, sounds, turnsLeft), (level.Field, level.TakeHeard(), level.TurnsLeft));
        // Counting letters is enough because no board here ends with items left in a back row.
        Assert.Equal(after.Count(char.IsLetter), level.Match.GetCurrentCount());
        Assert.All(level.Shelves.SelectMany(shelf => shelf.FrontRow).Where(holder => holder.HasItem), holder =>
        {
            // Items that were dragged or came forward must end at their resting size and colour,
            // with nothing left over from an animation.
            Assert.Equal(new Vector3(0.8f, 0.8f, 1), holder.sprite_item.Entity.LocalScale);
            Assert.Equal(Color.White, holder.sprite_item.Color);
        });
    }

    [IsolatedFact]
    public void A_carried_item_follows_the_pointer_marks_its_target_and_goes_back_when_dropped_on_nothing()
    {
        using var level = new PlayedLevel().Play("AB_ C__");
        var (floating, target) = (Screen_Game.Instance.ItemHolder, level.Shelves[1].FrontRow[2]);

        level.Press(level.ScreenPointOf(0, 0));
        // The pointer closes in from nine pixels away and ends exactly on the target, where the
        // position is then compared.
        for (var i = 0; i < 10; i++)
            level.Hover(level.ScreenPointOf(1, 2) + new Vector2(9 - i, 0));

        Assert.Equal(("_B_ C__", GroupType.Green), (level.Field, floating.groupType));
        Assert.True(Vector3.Distance(target.Entity.Position + new Vector3(0, -0.1f, 3), floating.Entity.Position) < 1e-3f);
        Assert.True(floating.sprite_outline.Enabled && target.sprite_rect.Enabled);

        // There is no holder at this point, so the item returns to its cell without a sound and
        // without costing a turn.
        level.Release(new Vector2(1000, 100));
        Assert.Equal(("AB_ C__", ""), (level.Field, level.TakeHeard()));
        Assert.False(floating.HasItem || target.sprite_rect.Enabled);
    }

    [IsolatedFact]
    public void An_item_whose_row_has_filled_up_goes_to_another_shelf_in_play()
    {
        using var level = new PlayedLevel().Play("AB #___ C__");
        level.Press(level.ScreenPointOf(0, 0));
        // Fills the cell that the carried A came from, so the two-cell shelf reads "CB" and has no
        // room to take it back.
        level.Shelves[0].FrontRow[0].CloneFrom(level.Shelves[2].FrontRow[0]);

        level.Release(new Vector2(1000, 100));

        // The locked shelf 1 is empty but not in play, so it is passed over and the A lands in the
        // first free cell of shelf 2.
        Assert.Equal("CB ___ CA_", level.Field);
    }

    [IsolatedFact]
    public void Play_goes_on_beside_a_clear_but_not_on_its_shelf_and_not_during_a_refill()
    {
        using var level = new PlayedLevel().Play("AA__ AB_ B__/C__");
        level.Move(1, 0, 0, 2);

        // Cell 3 is empty, yet the drop is refused with w1 because its shelf is in the middle of a
        // clear.
        level.Move(1, 1, 0, 3);
        Assert.Equal("w0 w3 w1", level.TakeHeard());
        // Shelf 1 is not clearing, so this is accepted. It empties the front row of shelf 2 and
        // starts a refill there.
        level.Move(2, 0, 1, 0);
        // Falls into that refill and is dropped without even a w1, which is why a single w0 is
        // heard.
        level.Move(1, 0, 1, 2);
        level.Settle();
        Assert.Equal(("____ BB_ C__", "w0"), (level.Field, level.TakeHeard()));

        // Now that all has settled, the cell that refused an item before takes one.
        level.Move(1, 1, 0, 3);
        Assert.Equal("___B B__ C__", level.Field);
    }

    [IsolatedFact]
    public void Locks_open_in_turn_after_moves_between_shelves_and_an_emptied_one_stays_shut()
    {
        using var level = new PlayedLevel().Play("A___ B___ #C__ #C__");
        var (first, second) = (level.Shelves[2], level.Shelves[3]);

        level.Move(0, 0, 0, 1);
        level.Move(0, 1, 1, 3);
        // The move within shelf 0 did not count. The one between shelves left 1 and 3 to go, so
        // the next opens the first lock, and the second needs three more.
        Assert.Equal([1, 3], new[] { first.FeatureData, second.FeatureData });
        level.Move(1, 3, 0, 0);
        level.Settle();
        Assert.Equal((true, false), (first.Active, second.Active));
        Assert.Equal([-0.5f, 0], new[] { first, second }.Select(shelf => shelf.Lock!.shutter.Material.TextureOffset.Y));

        // Takes the only C from shelf 2. Although it began as a locked shelf, it shuts like a
        // sold-out one once it is empty.
        level.Move(2, 0, 0, 2);
        level.Move(0, 0, 1, 3);
        level.Settle();
        Assert.Equal((false, 0f), (first.Active, first.Shutter!.shutter.Material.TextureOffset.Y));
        Assert.True(second.Active);
    }

    /// <summary>
    /// A shelf shuts only if it is marked "$" and has nothing in its back row. The last two boards
    /// empty it by a clear instead of a drag, and the same rule holds.
    /// </summary>
    [IsolatedTheory]
    [InlineData("$A__ _B_ C__", 0, 1, false)]
    [InlineData("$A__/C__ _B_ C__", 0, 1, true)]
    [InlineData("A__ _B_ C__", 0, 1, true)]
    [InlineData("$AA_ AB_ C__", 1, 0, false)]
    [InlineData("$AA_/C__ AB_ C__", 1, 0, true)]
    public void A_sold_out_shelf_closes_once_both_its_rows_are_empty(string board, int from, int to, bool staysOpen)
    {
        using var level = new PlayedLevel().Play(board);

        level.Move(from, 0, to, 2);
        level.Settle();

        // An unmarked shelf may have no shutter at all, which counts as open.
        Assert.Equal((staysOpen, staysOpen), (level.Shelves[0].Active, level.Shelves[0].Shutter?.IsOpen ?? true));
    }

    [IsolatedFact]
    public void Each_touch_is_one_gesture()
    {
        using var level = new PlayedLevel().Play("AB_");
        var (touch, seen) = (level.Vault.Peek<Logic_Touch>("touch")!, new List<string>());
        touch.OnTap += () => seen.Add("tap");
        touch.OnSwipedRight += () => seen.Add("right");
        touch.OnSwipedUp += () => seen.Add("up");
        touch.OnSwipedDown += () => seen.Add("down");
        var start = new Vector2(500, 500);

        // The ways are measured in pixels: 30 is still short enough for a tap, 80 across and 20 up
        // is a swipe to the right, and an even diagonal counts as up.
        foreach (var way in new Vector2[] { new(30, 0), new(80, 20), new(60, 60) })
            level.Drag(start, start + way);
        level.Press(start);
        level.Run(0.3f);
        level.Release(start);

        Assert.Equal(["tap", "right", "up", "down"], seen);
    }
}
