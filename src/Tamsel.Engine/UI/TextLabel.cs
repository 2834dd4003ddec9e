using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.UI;

/// <summary>A text on a canvas. It may hold colour tags, and it shrinks when it would not fit.</summary>
public sealed class TextLabel : Graphic
{
    private TextBlock? _block;

    public string? Text = "";

    /// <summary>Null means <see cref="Font.Default"/>.</summary>
    public Font? Font;

    public float FontSize = 48;

    /// <summary>The size down to which a text that does not fit shrinks. 0 keeps it at <see cref="FontSize"/>.</summary>
    public float MinFontSize = 20;

    public Alignment Alignment = Alignment.Center;
    public bool Wraps = true;

    /// <summary>The distance between baselines, as a multiple of the font size.</summary>
    public float LineSpacing = 1.25f;

    public Color OutlineColor = Color.Black;

    /// <summary>How far the outline reaches beyond the letters, in canvas units.</summary>
    public float OutlineWidth;

    /// <summary>The text as it is set now: its lines, its size after shrinking, and whether it overflows.</summary>
    public TextBlock Block => SetInto(Entity.Get<LayoutRect>()?.Area ?? default);

    internal override void Draw(DrawList list, Rect area, in Brush brush) =>
        list.Write(SetInto(area), brush with { Color = brush.Color.WithAlpha(brush.Color.A * Color.A), Glow = 0 });

    private TextBlock SetInto(Rect area)
    {
        var style = new TextStyle
        {
            Font = Font,
            Size = FontSize,
            MinSize = MinFontSize,
            LineSpacing = LineSpacing,
            Color = Color.WithAlpha(1),
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth,
            Alignment = Alignment,
            Wraps = Wraps,
        };
        return _block = TextBlock.Set(Text ?? "", area, style, _block);
    }
}
