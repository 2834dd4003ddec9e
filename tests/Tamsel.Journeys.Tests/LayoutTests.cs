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
}
