/*
 * Compares laid-out rectangles, drawn opacity and stored canvases with exact numbers. AddRect
 * places rectangles centred on a 1080 by 1920 screen whose y axis points up, so the centre is
 * (540, 960) and a Rect names its lower left corner. Most tests change a size, position or child,
 * step the engine so that layout runs, and then read ScreenArea. The drawing tests look at the
 * commands from Engine.Drawn instead.
 */
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Testing;

namespace Tamsel.Engine.Tests.UI;

public class LayoutTests : CanvasTest
{
    [Fact]
    public void Anchored_children_follow_their_parents_size()
    {
        var parent = AddRect(400, 200);
        var stretched = AddRect(0, 0, parent).Stretch(new Insets(10, 20, 30, 40));
        var pinned = AddRect(0, 0, parent).Pin(Alignment.TopRight, new Vector2(-5), new Vector2(50));

        parent.Size = new Vector2(600, 400);
        Engine.Step();

        // The parent now spans 240 to 840 and 760 to 1160. The insets are left, bottom, right and
        // top, giving x 250, y 780, width 600 - 40 and height 400 - 60. The pinned square ends 5
        // short of the top right corner, at 835 and 1155.
        Assert.Equal(new Rect(250, 780, 560, 340), stretched.ScreenArea);
        Assert.Equal(new Rect(785, 1105, 50, 50), pinned.ScreenArea);
    }

    [Fact]
    public void A_rectangle_moved_by_its_position_stays_there()
    {
        var original = AddRect(0, 0).Pin(Alignment.Top, new Vector2(0, -100), new Vector2(50));
        original.Entity.SetActive(false);
        var copy = Instantiate.From(original, Overlay.Entity);

        // Set while the copy is inactive, so activation and the layout that follows must take over
        // this position instead of restoring the pinned one. The top anchor lies 960 above the
        // centre, hence an anchored y of 60 - 960 = -900.
        copy.Entity.LocalPosition = new Vector3(30, 60, 0);
        copy.Entity.SetActive(true);
        Engine.Step(2);

        Assert.Equal(new Vector3(30, 60, 0), copy.Entity.Position);
        Assert.Equal(new Vector2(30, -900), copy.AnchoredPosition);
    }

    [Fact]
    public void Groups_line_up_their_active_children()
    {
        var row = AddRect(1000, 200).Entity.Add(new HorizontalGroup { Spacing = 20 });
        var (left, hidden, right) = (AddRect(100, 100, row), AddRect(300, 100, row), AddRect(200, 50, row));
        hidden.Entity.SetActive(false);
        var column = AddRect(400, 0).Entity.Add(new VerticalGroup { Spacing = 10, Padding = new Insets(5), FitsChildren = true });
        var (top, bottom) = (AddRect(0, 100, column), AddRect(100, 60, column));
        (top.AnchorMin.X, top.AnchorMax.X) = (0, 1);

        Engine.Step();

        // The hidden child takes neither width nor spacing: 100 + 20 + 200 = 320, centred, starts
        // at 540 - 160 = 380.
        Assert.Equal([new(380, 910, 100, 100), new Rect(500, 935, 200, 50)], [left.ScreenArea, right.ScreenArea]);
        // The column grows to 5 + 100 + 10 + 60 + 5 = 180 and so spans 870 to 1050. The top child
        // is stretched between its anchors and gets the full width of 400; the bottom one keeps
        // its 100 and is centred.
        Assert.Equal([new(340, 945, 400, 100), new Rect(490, 875, 100, 60)], [top.ScreenArea, bottom.ScreenArea]);
    }

    [Fact]
    public void Alpha_groups_and_cross_fades_multiply_and_scale_zero_draws_nothing()
    {
        Overlay.Entity.Add(new AlphaGroup { Alpha = 0.5f });
        var group = AddRect(100, 100).Entity.Add(new AlphaGroup { Alpha = 0.5f });
        var image = AddRect(100, 100, group).Entity.Add(new Image { Alpha = 0.8f });
        image.CrossFade(0, 1);

        Engine.Run(0.5f);
        // Both groups, the image's own alpha and the half-finished fade multiply: 0.5 * 0.5 * 0.8
        // * 0.5 = 0.1.
        Assert.Equal(0.1f, Assert.Single(Engine.Drawn()).Brush.Color.A, tolerance: 0.001f);

        group.Entity.LocalScale = Vector3.Zero;
        Assert.Empty(Engine.Drawn());
        // A scale of zero cannot be inverted, so the conversion has to answer with zero rather
        // than NaN or infinity.
        Assert.Equal(Vector2.Zero, image.Entity.Require<LayoutRect>().ScreenToLocal(Middle));
    }

    [Theory]
    [InlineData(5, 20, 100)]
    [InlineData(25, 20, 400)]
    [InlineData(3, 0, 0)]
    [InlineData(float.NaN, 1, 0)]
    public void A_slider_fills_its_share_whatever_it_is_given(float value, float max, float width)
    {
        var slider = AddRect(400, 40).Entity.Add(new Slider { MaxValue = max });
        slider.Fill = AddRect(0, 0, slider).Stretch();

        slider.Value = value;
        Engine.Step();

        // The share is clamped: 5 of 20 fills 100 of 400, and 25 of 20 stops at 400. A maximum of
        // zero and a value that is not a number both give an empty bar.
        Assert.Equal(new Rect(340, 940, width, 40), slider.Fill.ScreenArea);
    }

    [Fact]
    public void An_immediate_label_lasts_one_frame_and_counts_from_the_top()
    {
        ImmediateLabels.Show(new Rect(0, 100, Viewport.Width, 30), "Development Mode", new TextStyle { Size = 30 });
        // The label's rectangle counts from the top, the drawn area from the bottom: 1920 - 100 -
        // 30 / 2 = 1805.
        Assert.Equal(1805, Assert.Single(Engine.Drawn()).Area.Center.Y, tolerance: 0.1f);

        Engine.Step();
        Assert.Empty(Engine.Drawn());
    }

    [Fact]
    public void A_stored_canvas_keeps_its_layout_its_sprites_and_its_click_bindings()
    {
        var root = Entity.CreateDetached("screen");
        root.Add<Canvas>();
        var writer = new AssetArchiveWriter("pack");
        var entity = root.CreateChild("ok");
        entity.Add<LayoutRect>().Pin(Alignment.Bottom, new Vector2(0, 40), new Vector2(300, 100));
        // The sprite goes into the archive first, and the image holds what Add returns, so the
        // stored template can refer to the archived picture.
        entity.Add(new Image { Sprite = writer.Add("face", Picture(border: 10)), TakesClicks = true });
        entity.Add(new Button { Bindings = [new ClickBinding(root.Add<Counter>(), nameof(Counter.Increase))] });
        writer.Add("screen", new Template(root));

        var copy = Instantiate.From(AssetArchive.FromBytes(writer.ToBytes()).Load<Template>("screen")!);
        // Just inside the button's lower left corner, which lies at (390, 40), so a layout that
        // was lost or shifted would miss the click.
        Engine.Click(new Vector2(400, 50));

        Assert.Equal(1, copy.Require<Counter>().Count);
        // A sprite with a border is drawn in nine pieces, which shows that the border survived
        // storage.
        Assert.Equal(9, Engine.Drawn().Length);
    }

    private sealed class Counter : Component
    {
        public int Count { get; private set; }

        /// <summary>
        /// Reached by name through the stored ClickBinding, not by a direct call.
        /// </summary>
        public void Increase() => Count++;
    }
}
