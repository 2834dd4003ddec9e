using System.Numerics;

namespace Tamsel.Engine.UI;

/// <summary>
/// Shows a tall child through its own rectangle and scrolls it by wheel or drag. To be dragged by its empty parts it
/// needs a graphic that takes clicks.
/// </summary>
public sealed class ScrollList : Control, IArranger
{
    private float _offset;
    private float _grabbedAt;

    public LayoutRect? Content;

    /// <summary>How far the content is scrolled from its top, in canvas units.</summary>
    public float Offset
    {
        get => Math.Clamp(_offset, 0, Range);
        set => _offset = Math.Clamp(value, 0, Range);
    }

    /// <summary>How much taller the content is than the list.</summary>
    public float Range => Content != null && Entity.Get<LayoutRect>() is { } own ? MathF.Max(0, Content.Size.Y - own.Size.Y) : 0;

    void IArranger.Arrange()
    {
        if (Content == null)
            return;

        float x = Content.AnchoredPosition.X;
        Content.AnchorMin.Y = Content.AnchorMax.Y = Content.Pivot.Y = 1;
        Content.AnchoredPosition = new Vector2(x, Offset);
    }

    protected internal override void OnPress(Vector2 screen) => _grabbedAt = HeightOf(screen) - Offset;

    protected internal override void OnDrag(Vector2 screen) => Offset = HeightOf(screen) - _grabbedAt;

    private float HeightOf(Vector2 screen) => Entity.Get<LayoutRect>()?.ScreenToLocal(screen).Y ?? 0;
}
