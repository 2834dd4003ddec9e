/*
 * Checks a screenshot's colours at points of the game's space: lookups map the point to a pixel
 * through At, and ShouldBe compares within IsNear's tolerance.
 */
using System.Numerics;
using SkiaSharp;
using Tamsel.Engine;
using Tamsel.Engine.Sdl;

namespace Tamsel.Window.Tests.Support;

/// <summary>Reads letterboxed screenshots by points of the game's own space.</summary>
public static class Pictures
{
    public static SKColor At(this SKBitmap picture, Vector2 point)
    {
        // The mapping comes from the picture's own size, so the picture must span the whole
        // window; a crop would shift the points.
        var pixel = Vector2.Transform(point, new Letterbox(picture.Width, picture.Height).ToWindow);
        return picture.GetPixel((int)pixel.X, (int)pixel.Y);
    }

    /// <summary>
    /// Samples once per game unit, not per pixel, and only while enumerated, so the picture must
    /// not be disposed before then.
    /// </summary>
    public static IEnumerable<SKColor> In(this SKBitmap picture, Rect area) =>
        from y in Enumerable.Range(0, (int)area.Height)
        from x in Enumerable.Range(0, (int)area.Width)
        select picture.At(area.Min + new Vector2(x, y));

    /// <summary>
    /// Alpha is ignored. At tolerance 6, a red of 100 matches 94 to 106.
    /// </summary>
    public static bool IsNear(this SKColor color, SKColor other, int tolerance = 6) =>
        Math.Abs(color.Red - other.Red) <= tolerance && Math.Abs(color.Green - other.Green) <= tolerance &&
        Math.Abs(color.Blue - other.Blue) <= tolerance;

    public static void ShouldBe(this SKColor color, SKColor expected, string what) =>
        Assert.True(color.IsNear(expected), $"{what}: expected {expected}, saw {color}.");

    /// <summary>Leaves the picture in the folder "screenshots" beside the tests, for people to look at.</summary>
    public static void Keep(this SKBitmap picture, string name)
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        // A later picture of the same name replaces this one.
        File.WriteAllBytes(Path.Combine(folder.FullName, name + ".png"), picture.ToPng());
    }
}
