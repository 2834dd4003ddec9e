using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

public class LayoutTests
{
    [IsolatedTheory]
    [InlineData(0, 150)]
    [InlineData(184, 88)]
    [InlineData(199, 100)]
    public void A_level_is_centred_between_the_bars_with_its_goods_as_large_as_there_is_room_for(int level, float leastPitch)
    {
        using var player = new Player();
        player.StartLevel(level);

        var points = player.Board.FrontHolders.Select(Playfield.ScreenPointOf).ToList();
        var pitch = points[1].X - points[0].X;
        Assert.True(pitch >= leastPitch, $"The goods are {pitch} pixels apart.");
        Assert.Equal(Viewport.Center.X, (points.Min(point => point.X) + points.Max(point => point.X)) / 2, tolerance: 1);
        Assert.All(points, point =>
        {
            Assert.InRange(point.X, pitch / 2, Viewport.Width - pitch / 2);
            Assert.InRange(point.Y, AreaOf("bottom_plank").Max.Y + pitch / 2, AreaOf("top_plank").Min.Y - pitch / 2);
        });

        static Rect AreaOf(string name) => SceneLoader.Find(name)!.Require<LayoutRect>().ScreenArea;
    }

    [IsolatedTheory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("es-ES")]
    public void Every_text_of_a_first_visit_fits_its_place_at_a_readable_size(string culture)
    {
        using var player = new Player(new Setup { Culture = culture });
        Visit("store", "buy_life_3", "obtain_ok", "store_back", "settings", "settings_back", "play");
        Visit("tutorial_next", "tutorial_next", "tutorial_next", "hud_get_boosts", "ministore_close");
        Visit("hud_replay", "generic_cancel", "hud_home", "generic_cancel");
        player.Win();
        Visit("win_home", "reward_ok", "play");

        void Visit(params string[] buttons)
        {
            foreach (var button in buttons)
            {
                player.WaitForButton(button);
                Assert.Empty(SceneLoader.FindAll<TextLabel>().Where(IsCramped).Select(label => label.Text));
                player.Click(button);
            }
        }

        static bool IsCramped(TextLabel label) => label.Block.Overflows || label.Block.Size < 0.75f * label.FontSize;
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
            Assert.Equal(rows, labels.Count);
            foreach (var count in new[] { 1, 10, 88, 99 })
            {
                Assert.All(labels, label =>
                {
                    label.Text = $"×{count}";
                    var (lines, tile) = (LinesOf(label), label.Entity.Parent!.Require<LayoutRect>().ScreenArea);
                    var outline = new Vector2(label.Block.OutlineWidth);
                    var ink = Geometry.Between(lines.Min - outline, lines.Max + outline);
                    var inside = Vector2.Min(ink.Min, tile.Min) == tile.Min && Vector2.Max(ink.Max, tile.Max) == tile.Max;
                    Assert.True(inside, $"{label.Text} reaches out of its tile: {ink} beside {tile}.");
                    Assert.Equal(label.FontSize, label.Block.Size);
                });
            }
        }
    }

    /// <summary>Where a label's lines are on the screen.</summary>
    private static Rect LinesOf(TextLabel label)
    {
        var rect = label.Entity.Require<LayoutRect>();
        var (block, area, screen) = (label.Block, rect.Area, rect.ScreenArea);
        var corner = area.Min + (area.Size - block.Extent) * block.Style.Alignment.ToFraction();
        var scale = screen.Size / area.Size;
        return new Rect(screen.Min + (corner - area.Min) * scale, block.Extent * scale);
    }
}
