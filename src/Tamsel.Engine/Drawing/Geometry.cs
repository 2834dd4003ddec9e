using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>Rectangle arithmetic that drawing and hit-testing share.</summary>
public static class Geometry
{
    public static Rect Between(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>A rectangle of this size whose pivot, given as a share of the size, lies at the origin.</summary>
    public static Rect Around(Vector2 pivot, Vector2 size) => Between(-pivot * size, (Vector2.One - pivot) * size);

    public static Rect Overlap(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return Between(min, Vector2.Max(min, Vector2.Min(a.Max, b.Max)));
    }

    /// <summary>The smallest upright rectangle that holds the transformed one.</summary>
    public static Rect Enclose(Rect area, in Matrix3x2 transform)
    {
        var center = Vector2.Transform(area.Center, transform);
        var reach = Vector2.Abs(new Vector2(transform.M11, transform.M12) * area.Width)
            + Vector2.Abs(new Vector2(transform.M21, transform.M22) * area.Height);
        return Between(center - reach / 2, center + reach / 2);
    }
}
