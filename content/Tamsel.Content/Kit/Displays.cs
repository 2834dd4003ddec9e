using Tamsel.Engine.UI;

namespace Tamsel.Content.Kit;

/// <summary>Ribbons, bars and counters. Their art stretches sideways only, so each has one height.</summary>
internal static class Displays
{
    public const float RibbonHeight = 164;
    public const float BarHeight = 60;
    public const float PillHeight = 88;

    public static TextLabel Ribbon(this Widget parent, Paint paint, Spot spot) =>
        parent.Panel("ribbon", paint.Of("ui/ribbon"), spot).Outlined("title", Spot.Middle(0, 18, spot.Size.X - 250, 100), 64);

    public static Widget Bar(this Widget parent, string name, Paint paint, Spot spot, Slider slider)
    {
        var track = parent.Panel(name, "ui/bar_track", spot);
        slider.Fill = track.Child("groove", Spot.Inside(8)).Panel("fill", paint.Of("ui/bar_fill"), Spot.Whole).Rect;
        track.Add(slider);
        return track;
    }

    /// <summary>Pins an icon over the left end of a bar or a pill.</summary>
    public static Image Emblem(this Widget strip, string art, float size = 108, float inset = 14) =>
        strip.Icon("emblem", art, Spot.Middle(inset - strip.Rect.SizeDelta.X / 2, 2, size, size));

    /// <summary>A cream pill with an icon, for a number.</summary>
    public static TextLabel Counter(this Widget parent, string name, string icon, Spot spot)
    {
        var pill = parent.Panel(name, "ui/pill", spot);
        pill.Emblem(icon);
        return pill.Heading("count", Spot.Middle(24, 4, spot.Size.X - 104, 68), 48);
    }

    /// <summary>An icon before rays of light.</summary>
    public static Image Prize(this Widget parent, string? art, Spot spot)
    {
        var size = spot.Size.Y;
        var stage = parent.Child("prize", spot);
        stage.Icon("rays", "ui/sunburst", Spot.Sized(size * 1.45f, size * 1.45f));
        stage.Icon("sparkle", "ui/sparkle", Spot.Middle(-size * 0.52f, size * 0.28f, 64, 64));
        stage.Icon("sparkle", "ui/sparkle", Spot.Middle(size * 0.5f, -size * 0.16f, 48, 48));
        return stage.Icon("icon", art, Spot.Sized(size * 0.76f, size * 0.76f));
    }
}
