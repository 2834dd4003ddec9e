/*
 * Builds a test scene in code and judges pictures of it by their pixels. The constructor makes two
 * world objects, a blind and a particle burst, then a canvas of images, labels and a button, with
 * textures from Paint and positions from InWorld or Place. Animate sends the mover to its end and
 * starts the burst, and Check expects the state after both. Scene and check share the static areas
 * and colours, so changing one of these changes both. The callers create their engine before the
 * scene.
 */
using System.Numerics;
using SkiaSharp;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Sdl;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Window.Tests.Support;

namespace Tamsel.Window.Tests;

/// <summary>A scene with one of everything that can be drawn. Its places are in screen pixels.</summary>
internal sealed class Showcase
{
    public static readonly SKColor Wall = new(0x2F, 0x6C, 0x75), Cream = new(0xFF, 0xF4, 0xDF), Cocoa = new(0x4A, 0x2C, 0x1A);
    public static readonly SKColor Green = new(0x5D, 0xB5, 0x5A), Gold = new(0xFF, 0xC8, 0x3D), Wood = new(0x3B, 0x25, 0x17);

    /// <summary>
    /// Y grows upward from the bottom left corner, to which Place pins. The title lies within the
    /// card, so its colours are counted against Cream rather than Wall.
    /// </summary>
    public static readonly Rect CardArea = new(90, 1300, 900, 500), TitleArea = new(140, 1620, 800, 140);
    public static readonly Rect ButtonArea = new(290, 1050, 500, 170), StripesArea = new(100, 800, 150, 150);
    public static readonly Rect MoverStart = new(300, 800, 150, 150), MoverEnd = new(830, 800, 150, 150);
    public static readonly Vector2 BlindCenter = new(200, 400), BurstCenter = new(740, 400);

    private readonly Entity _canvas = new("canvas");
    private readonly LayoutRect _mover;
    private readonly ParticleBurst _burst;

    public Showcase()
    {
        var camera = new Entity("camera") { Position = new Vector3(0, 0, -10) };
        camera.Add(new Camera { Background = ToColor(Wall) });
        // The offset moves the texture by half its height, so the plate shows only in the upper
        // half of the quad: Check finds Cream 100 pixels above the centre and Wall 100 below.
        var blind = new Material { Texture = Plate(Cream), TextureOffset = new Vector2(0, -0.5f) };
        InWorld("blind", BlindCenter).Add(new MeshRenderer { SharedMaterial = blind, Size = new Vector2(3) });

        // The texture is green but its silhouette is coloured Gold, so Check's search for Gold
        // also shows that the material's colour replaces the texture's.
        var spark = new Material { Texture = Plate(Green), Silhouette = true, Color = ToColor(Gold) };
        _burst = InWorld("burst", BurstCenter).Add(new ParticleBurst { Lifetime = 600, Gravity = 0, Speed = 10, Spin = 90 });
        _burst.Entity.Add(new ParticleRenderer { SharedMaterial = spark, TrailMaterial = spark });

        _canvas.Add<Canvas>();
        Place(CardArea, new Image { Sprite = Plate(Cream) });
        Place(TitleArea, Outlined("Größe Ωμέγα Жук", 84));
        Place(new Rect(140, 1340, 800, 260), new TextLabel
        {
            Text = "Sort <color=#E5553D>three</color> goods of a kind side by side, and they leave the shelf.",
            Color = ToColor(Cocoa),
        });
        Button = Place(ButtonArea, new Image { Sprite = Plate(Green), TakesClicks = true }).Entity.Add<Button>();
        var caption = Button.Entity.CreateChild("caption");
        caption.Add<LayoutRect>().Stretch();
        caption.Add(Outlined("Play", 72));

        Place(StripesArea, new Image { Sprite = Stripes() });
        _mover = Place(MoverStart, new Image { Sprite = Plate(Gold) });
    }

    public Button Button { get; }

    public void Animate()
    {
        // The target is a corner, not a centre, because Place pinned the mover by its bottom left
        // corner.
        _mover.MoveAnchoredTo(MoverEnd.Min, 0.3f);
        _burst.Play();
    }

    /// <summary>Fails unless the picture shows the scene after its animation.</summary>
    public static void Check(SKBitmap picture)
    {
        var card = CardArea;
        // Nothing in this scene paints Wood: the corner must show it where the picture is not
        // 9:16. 360x640 gives 5760 on both sides and so Wall, while 1600x2160 gives 25600 against
        // 19440.
        picture.GetPixel(0, 0).ShouldBe(picture.Width * 16 == picture.Height * 9 ? Wall : Wood, "The corner");
        // The plate's corners have a radius of 45 units, and (4, 4) is about 58 from the corner's
        // centre at (45, 45), so the wall shows there. The next point, 5 units in, falls within
        // the rim of 10.
        picture.At(card.Min + new Vector2(4)).ShouldBe(Wall, "Outside the card's round corner");
        picture.At(card.Min + new Vector2(5, 250)).ShouldBe(Cocoa, "The card's rim");
        Assert.All(picture.In(new Rect(card.X + 18, card.Y + 30, card.Width - 36, 30)),
            color => color.ShouldBe(Cream, "Inside the rim, across the slices"));

        // Shares of the area rather than pixel counts let the same limits serve each picture size.
        // White is the letters' fill and Cocoa their outline; too little means missing text, too
        // much a blot.
        var title = picture.In(TitleArea).ToList();
        Assert.InRange(title.Count(color => color.IsNear(SKColors.White)), 0.04 * title.Count, 0.3 * title.Count);
        Assert.InRange(title.Count(color => color.IsNear(Cocoa)), 0.04 * title.Count, 0.3 * title.Count);

        var stripes = new Rect(StripesArea.Min + new Vector2(15), new Vector2(120));
        Assert.All(picture.In(stripes), color => Assert.InRange(color.Red, 115, 140));

        picture.At(MoverEnd.Center).ShouldBe(Gold, "The tween's end");
        picture.At(MoverStart.Center).ShouldBe(Wall, "The tween's start");
        picture.At(BlindCenter + new Vector2(0, 100)).ShouldBe(Cream, "The half-open blind");
        picture.At(BlindCenter - new Vector2(0, 100)).ShouldBe(Wall, "Under the blind");
        picture.At(BlindCenter + new Vector2(0, 170)).ShouldBe(Wall, "Over the blind");
        // One golden pixel up and to the right of the burst is enough, since the particles' exact
        // places are not fixed here.
        Assert.Contains(picture.In(new Rect(BurstCenter + new Vector2(60), new Vector2(200))),
            color => color.IsNear(Gold));
    }

    private static Color ToColor(SKColor color) => new(color.Red / 255f, color.Green / 255f, color.Blue / 255f);

    /// <summary>
    /// A hundred screen pixels make one world unit, and the viewport's centre is the origin: a
    /// point 250 pixels right of it gets x = 2.5.
    /// </summary>
    private static Entity InWorld(string name, Vector2 screen) =>
        new(name) { Position = new((screen - Viewport.Center) / 100, 0) };

    private static TextLabel Outlined(string text, float size) =>
        new() { Text = text, FontSize = size, OutlineWidth = 7, OutlineColor = ToColor(Cocoa) };

    /// <summary>A rounded plate with a rim that is 10 canvas units wide.</summary>
    private static Sprite Plate(SKColor fill)
    {
        // The border of 96 pixels is wider than the corner radius of 90, so slicing stretches no
        // part of a corner. The rim's 20 pixels become 10 canvas units, which makes the border 48.
        var sprite = Paint(256, (canvas, paint) =>
        {
            paint.Color = Cocoa;
            canvas.DrawRoundRect(0, 0, 256, 256, 90, 90, paint);
            paint.Color = fill;
            canvas.DrawRoundRect(20, 20, 216, 216, 70, 70, paint);
        });
        (sprite.Border, sprite.PixelsPerUnit) = (new Insets(96), 200);
        return sprite;
    }

    /// <summary>Lines too fine for any window: reduced well they are an even grey, reduced badly they shimmer.</summary>
    private static Sprite Stripes() => Paint(1024, (canvas, paint) =>
    {
        canvas.Clear(SKColors.White);
        // Black, the paint's default, covers two columns of every four, so an even reduction gives
        // about 127, within the 115 to 140 that Check allows.
        for (int x = 0; x < 1024; x += 4)
            canvas.DrawRect(x, 0, 2, 1024, paint);
    });

    private static Sprite Paint(int side, Action<SKCanvas, SKPaint> draw)
    {
        using var bitmap = new SKBitmap(side, side);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        // Clearing to transparent lets whatever lies behind a plate show outside its round
        // corners.
        canvas.Clear();
        draw(canvas, paint);
        return Sprite.FromPng("painted", bitmap.ToPng());
    }

    private LayoutRect Place(Rect area, Graphic graphic)
    {
        var entity = _canvas.CreateChild("graphic");
        entity.Add(graphic);
        return entity.Add<LayoutRect>().Pin(Alignment.BottomLeft, area.Min, area.Size);
    }
}
