using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>Puts the graphics of all canvases in order. Drawing and hit-testing use the same order, so they agree.</summary>
public static class CanvasPass
{
    /// <summary>World-space canvases lie under overlays, then the sort order counts, then what was found first.</summary>
    private readonly record struct Depth(bool IsOverlay, int SortOrder);

    /// <param name="ToScreen">The graphic's true place. The brush may differ: a pressed button is drawn lower.</param>
    private readonly record struct Entry(Graphic Graphic, Depth Depth, int Index, Rect Area, Matrix3x2 ToScreen, Brush Brush);

    private static readonly List<Entry> Entries = [];

    /// <summary>The topmost graphic that takes clicks at a point of the screen.</summary>
    public static Graphic? GraphicAt(Vector2 screen)
    {
        Collect();
        Graphic? topmost = null;
        foreach (var entry in Entries)
        {
            if (entry.Graphic.TakesClicks && entry.Brush.Clip.Contains(screen)
                && Matrix3x2.Invert(entry.ToScreen, out var toLocal) && entry.Area.Contains(Vector2.Transform(screen, toLocal)))
                topmost = entry.Graphic;
        }

        Entries.Clear();
        return topmost;
    }

    /// <summary>The control that would answer a press at a point of the screen.</summary>
    public static Control? ControlAt(Vector2 screen) => UiPointer.Usable<Control>(GraphicAt(screen));

    internal static void Draw(DrawList list)
    {
        Collect();
        foreach (var entry in Entries)
        {
            var color = entry.Brush.Color;
            entry.Graphic.Draw(list, entry.Area, entry.Brush with { Color = color.WithAlpha(color.A * entry.Graphic.FadeAlpha) });
        }

        Entries.Clear();
    }

    private static void Collect()
    {
        Entries.Clear();
        foreach (var canvas in Stage.Current.Canvases)
        {
            if (!canvas.IsRoot)
                continue;

            var toScreen = (canvas.Entity.Parent?.LocalToWorld ?? Matrix3x2.Identity) * Canvas.ViewOf(canvas.Entity);
            var brush = new Brush(toScreen, Color.White.WithAlpha(AlphaAbove(canvas.Entity)), Viewport.Area);
            Visit(canvas.Entity, new Depth(canvas.WorldCamera == null, 0), toScreen, brush);
        }

        Entries.Sort(static (a, b) =>
            (a.Depth.IsOverlay, a.Depth.SortOrder, a.Index).CompareTo((b.Depth.IsOverlay, b.Depth.SortOrder, b.Index)));
    }

    private static void Visit(Entity entity, Depth depth, Matrix3x2 toScreen, Brush brush)
    {
        var canvas = entity.Get<Canvas>();
        if (!entity.IsActive || canvas is { Enabled: false })
            return;
        if (canvas is { SortOrder: not 0 })
            depth = depth with { SortOrder = canvas.SortOrder };

        var local = entity.LocalToParent;
        toScreen = local * toScreen;
        var color = brush.Color.WithAlpha(brush.Color.A * AlphaOf(entity));
        brush = brush with { Transform = local * brush.Transform, Color = color };
        brush = entity.Get<Button>()?.Restyle(brush) ?? brush;

        if (entity.Get<LayoutRect>() is { } rect)
        {
            if (entity.Get<Graphic>() is { Enabled: true } graphic)
                Entries.Add(new Entry(graphic, depth, Entries.Count, rect.Area, toScreen, brush));
            if (entity.Get<ScrollList>() != null)
                brush = brush with { Clip = Geometry.Overlap(brush.Clip, Geometry.Enclose(rect.Area, toScreen)) };
        }

        for (int i = 0; i < entity.Children.Count; i++)
            Visit(entity.Children[i], depth, toScreen, brush);
    }

    private static float AlphaAbove(Entity entity) => entity.Parent is { } parent ? AlphaOf(parent) * AlphaAbove(parent) : 1;

    private static float AlphaOf(Entity entity) =>
        entity.Get<AlphaGroup>() is { Enabled: true } group ? Math.Clamp(group.Alpha, 0, 1) : 1;
}
