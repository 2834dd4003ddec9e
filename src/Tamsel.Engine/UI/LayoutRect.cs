using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>
/// Sizes and places its entity within the parent's rectangle, or within the screen when the parent has none. Moving the
/// entity by its position is allowed too: the anchored position follows.
/// </summary>
public sealed class LayoutRect : Component
{
    [Authored] private Vector2 _anchoredPosition;

    // Where this component last put the entity. Any other position is somebody else's move.
    [Authored] private Vector2 _placedAt;

    /// <summary>The anchors are shares of the parent: (0, 0) is bottom left. Apart, they stretch the rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f), AnchorMax = new(0.5f);

    public Vector2 Pivot = new(0.5f);

    /// <summary>The size beyond the span of the anchors: with both anchors at one point, the size itself.</summary>
    public Vector2 SizeDelta = new(100);

    /// <summary>The pivot's offset from the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get => WasMoved ? Entity.LocalPosition.AsVector2() - AnchorPoint : _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            if (Entity is null)
                return;
            _placedAt = AnchorPoint + value;
            Entity.LocalPosition = new Vector3(_placedAt, Entity.LocalPosition.Z);
        }
    }

    /// <summary>The real size. Setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => IsScreen ? Viewport.Size : AnchorSpan + SizeDelta;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The rectangle in the entity's own space, where the pivot is the origin.</summary>
    public Rect Area => Geometry.Around(Pivot, Size);

    /// <summary>Where the rectangle is in the <see cref="Viewport"/>.</summary>
    public Rect ScreenArea => Geometry.Enclose(Area, ToScreen);

    private Matrix3x2 ToScreen => Entity.LocalToWorld * Canvas.ViewOf(Entity);

    private bool WasMoved => Entity is not null && Entity.LocalPosition.AsVector2() != _placedAt;

    private bool IsScreen => Entity?.Get<Canvas>() is { WorldCamera: null, IsRoot: true };

    private Rect ParentArea => Entity?.Parent?.Get<LayoutRect>()?.Area ?? Geometry.Around(new Vector2(0.5f), Viewport.Size);

    private Vector2 AnchorSpan => AnchorMin == AnchorMax ? Vector2.Zero : ParentArea.Size * (AnchorMax - AnchorMin);

    private Vector2 AnchorPoint
    {
        get
        {
            var parent = ParentArea;
            return parent.Min + parent.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
        }
    }

    /// <summary>Pins the rectangle by one of its nine points to the same point of the parent.</summary>
    public LayoutRect Pin(Alignment place, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = place.ToFraction();
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Stretches the rectangle over the parent, less a margin.</summary>
    public LayoutRect Stretch(Insets margin = default)
    {
        (AnchorMin, AnchorMax, Pivot) = (Vector2.Zero, Vector2.One, new Vector2(0.5f));
        SizeDelta = -new Vector2(margin.Left + margin.Right, margin.Bottom + margin.Top);
        AnchoredPosition = new Vector2(margin.Left - margin.Right, margin.Bottom - margin.Top) / 2;
        return this;
    }

    /// <summary>A screen point in the entity's own space; the origin while the entity is scaled to nothing.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(ToScreen, out var toLocal) ? Vector2.Transform(screen, toLocal) : Vector2.Zero;

    internal void Place() => AnchoredPosition = AnchoredPosition;
}
