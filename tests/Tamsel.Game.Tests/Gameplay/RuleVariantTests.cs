/*
 * Tests the arbiter settings that differ from the ones PlayedLevel normally uses: making space,
 * other match checks and the same-shelf turner. Each test changes one setting through the
 * constructor's callback, before the arbiter is built, then plays a small board and compares the
 * printed field. The last builds arbiters straight from a block.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Input;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.UI.Screens;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class RuleVariantTests
{
    /// <summary>
    /// The hovered cell is to end up empty. In A_B_C the gaps on both sides of cell 2 are equally
    /// near and the left one wins, so B moves to cell 1. In _AB_ the left gap is one cell away and
    /// the right one two, so A moves left. A cell that is already empty changes nothing.
    /// </summary>
    [IsolatedTheory]
    [InlineData("ABC_", 1, "A_BC")]
    [InlineData("_AB_", 1, "A_B_")]
    [InlineData("A_B_C", 2, "AB__C")]
    [InlineData("_ABC", 3, "ABC_")]
    [InlineData("A_B_", 1, "A_B_")]
    public void Making_space_pushes_items_towards_the_nearest_gap(string row, int hovered, string after)
    {
        using var level = new PlayedLevel().Play(row);

        AA_Drag_MakeSpace.SplitAt(level.Shelves[0], level.Shelves[0].FrontRow[hovered]);

        Assert.Equal(after, level.Field);
    }

    [IsolatedFact]
    public void The_make_space_drag_opens_a_gap_under_the_touch_but_never_for_the_floating_holder()
    {
        using var level = new PlayedLevel(rules => rules.DragCheck = Block_Arbiter.DragRule.MakeSpace).Play("A__ BC_");
        // The touch is built by hand with MouseOffset taken off its y; the gap that opens at cell
        // 0 shows which cell it counts as touching.
        var touch = default(Touch) with { Position = level.ScreenPointOf(1, 0) - new Vector2(0, PointerInput.MouseOffset) };

        Assert.False(level.Arbiter.OnDragRequest(new(Screen_Game.Instance.ItemHolder, touch)));
        Assert.True(level.Arbiter.OnDragRequest(new(level.Shelves[0].FrontRow[0], touch)));

        Assert.Equal("A__ _BC", level.Field);
    }

    [IsolatedFact]
    public void The_make_space_drop_replaces_an_item_but_refuses_a_full_shelf_and_an_empty_hand()
    {
        using var level = new PlayedLevel(rules => rules.DropValidityCheck = Block_Arbiter.ItemDropValidityCheck.MakeSpace);
        level.Play("AB_ C__ CC");

        // The first move drags from an empty cell and the second aims at a full shelf, so neither
        // changes the board. Only the third lands: the drag rule is still the default, so C is not
        // pushed aside and A takes its place.
        level.Move(0, 2, 1, 2);
        level.Move(0, 0, 2, 0);
        level.Move(0, 0, 1, 0);

        Assert.Equal(("_B_ A__ CC", "w1 w1 w0"), (level.Field, level.TakeHeard()));
    }

    [IsolatedTheory]
    [InlineData(Block_Arbiter.ItemMatchCheck.SameShelf, "_B_ ___/C__", 2)]
    [InlineData(Block_Arbiter.ItemMatchCheck.FullShelf, "_B_ AAA/C__", 5)]
    public void The_other_match_rules_are_over_at_once(Block_Arbiter.ItemMatchCheck rule, string after, int itemsLeft)
    {
        using var level = new PlayedLevel(rules => rules.MatchCheck = rule).Play("AB_ AA_/C__");
        var cleared = new List<Shelf>();
        level.Arbiter.e_matched_and_cleared += cleared.Add;

        // Nothing settles after this move, so the result must be there at once. SameShelf removes
        // the three As, leaving B and C; FullShelf reports the same clear but keeps all five
        // items.
        level.Move(0, 0, 1, 2);

        Assert.Equal((after, itemsLeft, true), (level.Field, level.Match.GetCurrentCount(), level.Shelves[1].Active));
        Assert.Equal([level.Shelves[1]], cleared);
    }

    /// <summary>
    /// A joins an empty shelf, then another A, then a B. The rows differ in difficulty too, so
    /// their turns cannot be compared with one another.
    /// </summary>
    [IsolatedTheory]
    [InlineData("AB_ ___", 9, 5)]
    [InlineData("AB_ A__", 13, 6)]
    [InlineData("AB_ B__", 30, 7)]
    public void The_same_shelf_turner_charges_for_a_shelf_of_strangers(string board, int difficulty, int turnsLeft)
    {
        using var level = new PlayedLevel(rules => rules.TurnerCheck = Block_Arbiter.TurnerRule.SameShelf);
        level.Play(board, difficulty: difficulty);

        level.Move(0, 0, 1, 2);
        level.Settle();

        Assert.Equal((turnsLeft, Color.White), (level.TurnsLeft, level.Shelves[1].meshRenderer.Material.Color));
    }

    [IsolatedFact]
    public void A_block_builds_no_arbiter_from_an_unknown_setting_and_the_plainest_one_from_none()
    {
        using var level = new PlayedLevel();
        // Removes the arbiter that PlayedLevel built, so that the one checked below can only come
        // from the plain block.
        level.Vault.Remove<object>("arbiter");

        Assert.Throws<ArgumentOutOfRangeException>(new Block_Arbiter { MatchCheck = (Block_Arbiter.ItemMatchCheck)3 }.Init);
        new Block_Arbiter().Init();

        Assert.Equal(
            ["AA_Drop_Fixed", "AA_Match_ThreeAdjacent", "AA_End_Default", "AA_Drag_Default"],
            level.Arbiter.Agents.Values.Where(agent => agent.IsRunImplementer).Select(agent => agent.GetType().Name));
    }
}
