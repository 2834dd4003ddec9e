using System.Numerics;
using Tamsel.Engine.UI;

namespace Tamsel.Content.Kit;

/// <summary>A rectangle within a parent, given by its centre. x always counts from the parent's middle.</summary>
internal readonly record struct Spot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Offset, Vector2 Size)
{
    /// <summary>The whole parent.</summary>
    public static Spot Whole => Inside(0);

    public static Spot Inside(float margin) => new(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * margin));

    /// <summary>The parent's middle; also the spot for a member of a layout group, which has only a size.</summary>
    public static Spot Sized(float width, float height) => Middle(0, 0, width, height);

    public static Spot Middle(float x, float up, float width, float height) => Anchored(0.5f, x, up, width, height);

    public static Spot Top(float x, float down, float width, float height) => Anchored(1, x, -down, width, height);

    public static Spot Bottom(float x, float up, float width, float height) => Anchored(0, x, up, width, height);

    public LayoutRect ToRect() =>
        new() { AnchorMin = AnchorMin, AnchorMax = AnchorMax, SizeDelta = Size, AnchoredPosition = Offset };

    private static Spot Anchored(float level, float x, float y, float width, float height) =>
        new(new Vector2(0.5f, level), new Vector2(0.5f, level), new Vector2(x, y), new Vector2(width, height));
}
