using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>A glyph of a font, and the left end of its baseline.</summary>
public readonly record struct PlacedGlyph(ushort Glyph, Vector2 Position, Color Color);

/// <summary>A text set into a rectangle. It never changes, so its picture can be kept for as long as it is shown.</summary>
public sealed class TextBlock
{
    private readonly string _text;
    private readonly Rect _area;
    private readonly PlacedGlyph[] _glyphs;

    private TextBlock(string text, Rect area, in TextStyle style)
    {
        _text = text;
        _area = area;
        Style = style;

        var setter = new Typesetter(text, style);
        Overflows = !setter.FitInto(area.Size);
        Size = setter.Size;
        Extent = setter.Extent;
        LineCount = setter.LineCount;

        var corner = area.Min + (area.Size - Extent) * style.Alignment.ToFraction();
        _glyphs = setter.Place(corner);

        // Accents and hooks reach beyond the lines' own box.
        var margin = new Vector2(Size * 0.25f + OutlineWidth);
        Ink = _glyphs.Length == 0 ? default : Geometry.Between(corner - margin, corner + Extent + margin);
    }

    public TextStyle Style { get; }
    public Font Font => Style.Font ?? Font.Default;
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs;
    public int LineCount { get; }

    /// <summary>The font size after shrinking.</summary>
    public float Size { get; }

    public float OutlineWidth => Style.Size > 0 ? Style.OutlineWidth * Size / Style.Size : 0;

    /// <summary>The width of the longest line and the height of all lines.</summary>
    public Vector2 Extent { get; }

    /// <summary>A rectangle that holds everything painted.</summary>
    public Rect Ink { get; }

    /// <summary>Even at its smallest size the text leaves its rectangle, or has to break inside a word.</summary>
    public bool Overflows { get; }

    /// <summary>Sets the text, or hands <paramref name="previous"/> back when nothing about it has changed.</summary>
    public static TextBlock Set(string text, Rect area, in TextStyle style, TextBlock? previous = null) =>
        previous != null && previous._text == text && previous._area == area && previous.Style == style
            ? previous
            : new TextBlock(text, area, style);
}
