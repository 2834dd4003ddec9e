/*
 * Sorts the renderers once per frame into a shared list, then paints them through each camera in
 * turn and empties the list.
 */
namespace Tamsel.Engine.Drawing;

/// <summary>Puts what each active camera sees into the draw list.</summary>
internal static class WorldPass
{
    private static readonly List<(Renderer Renderer, float Z)> Sorted = [];

    public static void Draw(DrawList list)
    {
        foreach (var renderer in Stage.Current.Renderers)
            Sorted.Add((renderer, renderer.Entity.Position.Z));
        // Z is swapped between the sides, so larger values come first. Serial settles ties, since
        // List.Sort is not stable.
        Sorted.Sort(static (a, b) =>
            (a.Renderer.SortingOrder, b.Z, a.Renderer.Serial).CompareTo((b.Renderer.SortingOrder, a.Z, b.Renderer.Serial)));

        foreach (var camera in Stage.Current.Cameras)
            DrawThrough(camera, list);
        Sorted.Clear();
    }

    private static void DrawThrough(Camera camera, DrawList list)
    {
        // The background covers the whole viewport, so it has to go in before the camera's
        // renderers.
        list.Fill(Viewport.Area, new Brush(System.Numerics.Matrix3x2.Identity, camera.Background, Viewport.Area));
        var view = camera.View;
        foreach (var (renderer, _) in Sorted)
            renderer.Draw(list, renderer.Entity.LocalToWorld * view);
    }
}
