/*
 * Measures what is on the screen while a scripted player moves through the game: the spacing of
 * the goods on a board, the room around texts, and the counts inside their tiles. Sizes are
 * compared in screen coordinates, so LinesOf first converts a label's lines from the units of its
 * own rectangle. Crowded then takes the gap to each pressable button from Separation and uses
 * SharePanel to pass over pairs that merely share a canvas.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Playtesting;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class LayoutTests
{
    /// <summary>The room that the spacing grid keeps between a text and a button beside it, and above or below it.</summary>
    private const float Beside = 24, Above = 36;

    /// <summary>
    /// The second number is the least distance in pixels between neighbouring goods: level 0 must
    /// keep 150, while level 184 may go down to 88.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 150)]
    [InlineData(184, 88)]
    [InlineData(199, 100)]
    public void A_level_is_centred_between_the_bars_with_its_goods_as_large_as_there_is_room_for(int level, float leastPitch)
    {
        using var player = new Player();
        player.StartLevel(level);

        var points = player.Board.FrontHolders.Select(Playfield.ScreenPointOf).ToList();
        // Takes the first two holders to be neighbours in one row; their distance then stands for
        // the width of a good.
        var pitch = points[1].X - points[0].X;
        Assert.True(pitch >= leastPitch, $"The goods are {pitch} pixels apart.");
        Assert.Equal(Viewport.Center.X, (points.Min(point => point.X) + points.Max(point => point.X)) / 2, tolerance: 1);
        Assert.All(points, point =>
        {
            // Half a pitch is kept free at each side, so with 150 between goods no centre may be
            // nearer than 75 to the edge.
            Assert.InRange(point.X, pitch / 2, Viewport.Width - pitch / 2);
            // Y grows upwards here: the upper edge of the bottom plank is its Max, the lower edge
            // of the top plank its Min.
            Assert.InRange(point.Y, AreaOf("bottom_plank").Max.Y + pitch / 2, AreaOf("top_plank").Min.Y - pitch / 2);
        });

        static Rect AreaOf(string name) => SceneLoader.Find(name)!.Require<LayoutRect>().ScreenArea;
    }

    [IsolatedTheory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("es-ES")]
    public void Every_text_of_a_first_visit_fits_its_place_at_its_full_size_clear_of_the_buttons(string culture)
    {
        using var player = new Player(new Setup { Culture = culture });
        var faults = new List<string>();
        // The list is both the route and the set of screens measured, because Visit looks at the
        // screen before it presses each button. A button must therefore be reachable from the one
        // before it.
        Visit("store", "buy_life_3", "obtain_ok", "store_back", "settings", "settings_back");
        // The store is measured a second time as a player without coins sees it.
        player.OwnCoins(0);
        Visit("store", "store_back", "play");
        Visit("tutorial_next", "tutorial_next", "tutorial_next", "hud_get_boosts", "ministore_close");
        Visit("hud_replay", "generic_cancel", "hud_home", "generic_cancel");
        player.Win();
        Visit("win_home", "reward_ok", "play");
        player.ReachBoard();
        player.WasteAllTurns();
        Visit("lose_home");
        // Faults are gathered over the whole route and reported together.
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));

        void Visit(params string[] buttons)
        {
            foreach (var button in buttons)
            {
                player.WaitForButton(button);
                // Labels are collected anew for each button, as the last click may have changed
                // the screen. Empty ones take up no room.
                var labels = SceneLoader.FindAll<TextLabel>().FindAll(label => !string.IsNullOrEmpty(label.Text));
                var seen = labels.Where(IsCramped).Select(label => $"'{label.Text}' is set at {label.Block.Size}")
                    .Concat(Crowded(labels));
                faults.AddRange(seen.Select(fault => $"Before {button}: {fault}"));
                player.Click(button);
            }
        }

        // Each kind of text has one size in every language, so none may shrink to fit.
        static bool IsCramped(TextLabel label) => label.Block.Overflows || label.Block.Size < label.FontSize;
    }

    [IsolatedFact]
    public void A_count_up_to_99_sits_inside_the_tile_of_its_good_at_its_full_size()
    {
        using var player = new Player();
        player.ReachHome();
        player.Click("store");
        player.WaitForButton("store_back");
        EveryCountFits(rows: 7);
        player.Click("store_back");
        player.StartLevel();
        player.Click("hud_get_boosts");
        player.WaitForButton("ministore_close");
        EveryCountFits(rows: 5);

        static void EveryCountFits(int rows)
        {
            var labels = SceneLoader.FindAll<TextLabel>().FindAll(label => label.Entity.Name == "amount");
            // Without this count a renamed or missing label would let the checks below pass on an
            // empty list.
            Assert.Equal(rows, labels.Count);
            foreach (var count in new[] { 1, 10, 88, 99 })
            {
                Assert.All(labels, label =>
                {
                    label.Text = $"×{count}";
                    var (lines, tile) = (LinesOf(label), label.Entity.Parent!.Require<LayoutRect>().ScreenArea);
                    // The outline is drawn outside the lines, so it widens them on all four sides.
                    var outline = new Vector2(label.Block.OutlineWidth);
                    var ink = Geometry.Between(lines.Min - outline, lines.Max + outline);
                    // Vector2.Min and Max work on each axis apart, so the tile's corners come back
                    // unchanged only if the ink passes them on neither axis. With ink from (12, 8)
                    // and a tile from (10, 10), Min gives (10, 8) and the check fails.
                    var inside = Vector2.Min(ink.Min, tile.Min) == tile.Min && Vector2.Max(ink.Max, tile.Max) == tile.Max;
                    Assert.True(inside, $"{label.Text} reaches out of its tile: {ink} beside {tile}.");
                    Assert.Equal(label.FontSize, label.Block.Size);
                });
            }
        }
    }

    /// <summary>Texts that come closer to a button than the grid allows, apart from the button's own.</summary>
    private static IEnumerable<string> Crowded(List<TextLabel> labels) =>
        from button in SceneLoader.FindAll<Button>()
        where ScriptedPointer.CanBePressed(button)
        let area = button.Entity.Require<LayoutRect>().ScreenArea
        from label in labels
        where !label.Entity.IsWithin(button.Entity) && SharePanel(label.Entity, button.Entity)
        let gap = Separation(LinesOf(label), area)
        where gap.Across < (gap.IsVertical ? Above : Beside)
        select $"'{label.Text}' is {gap.Across:0} from {button.Name}";

    /// <summary>Where a label's lines are on the screen.</summary>
    private static Rect LinesOf(TextLabel label)
    {
        var rect = label.Entity.Require<LayoutRect>();
        var (block, area, screen) = (label.Block, rect.Area, rect.ScreenArea);
        // The free room is shared out by the alignment. In an area 200 wide, a text 120 wide with
        // a fraction of 0.5 starts 40 from the left.
        var corner = area.Min + (area.Size - block.Extent) * block.Style.Alignment.ToFraction();
        // Shown at 100 pixels, that same area has a scale of 0.5, so the text starts 20 pixels in
        // and is 60 wide.
        var scale = screen.Size / area.Size;
        return new Rect(screen.Min + (corner - area.Min) * scale, block.Extent * scale);
    }

    /// <summary>How far apart two rectangles are along the axis where they are furthest apart; below 0 they overlap.</summary>
    private static (float Across, bool IsVertical) Separation(Rect a, Rect b)
    {
        // On each axis one of the two differences is the gap and the other is negative. For spans
        // 0 to 10 and 34 to 50 they are -50 and 24, so the gap is 24.
        var (x, y) = (MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X), MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));
        // The larger gap decides which limit applies; a tie counts as beside.
        return (MathF.Max(x, y), y > x);
    }

    /// <summary>Whether both lie on one popup or page, not just on one canvas.</summary>
    private static bool SharePanel(Entity label, Entity button)
    {
        // Climbs from the button to its nearest ancestor that also holds the label.
        Entity? shared = button;
        while (shared is not null && !label.IsWithin(shared))
            shared = shared.Parent;
        // If that ancestor is the canvas itself, the two lie on different panels; if there is
        // none, they have nothing in common.
        return shared is not null && shared.Get<Canvas>() is null;
    }
}
