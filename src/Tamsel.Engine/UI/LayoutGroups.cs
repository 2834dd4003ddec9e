using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>Lines up the active children at their own sizes. A child that is stretched across the line stays so.</summary>
public abstract class LayoutGroup : Component, IArranger
{
    public float Spacing;
    public Insets Padding;
    public Alignment Alignment = Alignment.Center;

    /// <summary>Makes the group's own rectangle exactly as long as its children need.</summary>
    public bool FitsChildren;

    /// <summary>0 runs left to right, 1 top to bottom.</summary>
    private protected abstract int Axis { get; }

    void IArranger.Arrange()
    {
        if (!Enabled || Entity.Get<LayoutRect>() is not { } own)
            return;

        float length = LengthOfChildren();
        var before = new Vector2(Padding.Left, Padding.Bottom);
        var padding = before + new Vector2(Padding.Right, Padding.Top);
        if (FitsChildren)
            own.Size = own.Size.WithElement(Axis, length + padding[Axis]);

        var room = own.Size - padding;
        var share = Alignment.ToFraction();
        float start = before[Axis] + (room[Axis] - length) * share[Axis];
        float used = 0;
        for (int i = 0; i < Entity.Children.Count; i++)
        {
            if (Member(i) is not { } child)
                continue;

            var size = child.Size;
            float along = Axis == 0 ? start + used : start + length - used - size.Y;
            PutAt(child, (before + (room - size) * share).WithElement(Axis, along), size);
            used += size[Axis] + Spacing;
        }
    }

    private float LengthOfChildren()
    {
        float length = -Spacing;
        for (int i = 0; i < Entity.Children.Count; i++)
        {
            if (Member(i) is { } child)
                length += child.Size[Axis] + Spacing;
        }

        return MathF.Max(0, length);
    }

    private LayoutRect? Member(int index) =>
        Entity.Children[index] is { IsActive: true } child ? child.Get<LayoutRect>() : null;

    private void PutAt(LayoutRect child, Vector2 corner, Vector2 size)
    {
        var position = child.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis != Axis && child.AnchorMin[axis] != child.AnchorMax[axis])
                continue;
            child.AnchorMin[axis] = child.AnchorMax[axis] = 0;
            child.SizeDelta[axis] = size[axis];
            position[axis] = corner[axis] + size[axis] * child.Pivot[axis];
        }

        child.AnchoredPosition = position;
    }
}

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalGroup : LayoutGroup
{
    private protected override int Axis => 0;
}

/// <summary>Lines its children up from top to bottom.</summary>
public sealed class VerticalGroup : LayoutGroup
{
    private protected override int Axis => 1;
}
