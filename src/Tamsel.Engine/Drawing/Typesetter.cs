/*
 * Measures a text once in ems, the unit in which a letter's advance is independent of the font
 * size, then lays it out at shrinking sizes. The constructor builds the letters, FitInto settles
 * the size and the lines, and Extent and Place read both. FitInto therefore has to run first:
 * without lines, Extent throws.
 */
using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>Breaks a text into lines and finds the largest size at which they fit.</summary>
internal sealed class Typesetter
{
    private const float ShrinkStep = 0.96f;
    /// <summary>
    /// Keeps rounding from breaking or shrinking a text that fills its rectangle exactly.
    /// </summary>
    private const float Tolerance = 0.01f;

    private readonly record struct Letter(char Character, ushort Glyph, float Advance, Color Color);

    private readonly record struct Line(int Start, int End, float Ems);

    private readonly TextStyle _style;
    private readonly FontMetrics _metrics;
    private readonly List<Letter> _letters = [];
    private readonly List<Line> _lines = [];
    private bool _brokeWord;

    public Typesetter(string text, in TextStyle style)
    {
        _style = style;
        _metrics = (style.Font ?? Font.Default).Metrics;
        foreach (var (character, color) in TextColors.Read(text, style.Color))
        {
            if (character == '\r')
                continue;
            // The letter keeps its own character, so a '\n' still breaks the line although it
            // borrows the glyph of a space.
            ushort glyph = _metrics.GlyphOf(char.IsWhiteSpace(character) ? ' ' : character);
            _letters.Add(new Letter(character, glyph, _metrics.Advance(glyph), color));
        }
    }

    public float Size { get; private set; }
    public int LineCount => _lines.Count;

    /// <summary>Line spacing counts only between lines, so one line fits a rectangle as high as the font size.</summary>
    public Vector2 Extent => new Vector2(_lines.Max(line => line.Ems), 1 + (_lines.Count - 1) * _style.LineSpacing) * Size;

    public bool FitInto(Vector2 room)
    {
        float smallest = _style.MinSize > 0 ? MathF.Min(_style.MinSize, _style.Size) : _style.Size;
        // From 48 the sizes run 48, 46.08, 44.24 and so on. The last step is clamped, so the
        // smallest size itself is tried before the method gives up.
        for (Size = _style.Size; ; Size = MathF.Max(smallest, Size * ShrinkStep))
        {
            BreakLines(_style.Wraps ? (room.X + Tolerance) / Size : float.PositiveInfinity);
            // A broken word counts as not fitting, so the text shrinks further before it settles
            // for one.
            bool fits = !_brokeWord && Extent.X <= room.X + Tolerance && Extent.Y <= room.Y + Tolerance;
            if (fits || Size <= smallest)
                return fits;
        }
    }

    public PlacedGlyph[] Place(Vector2 bottomLeft)
    {
        var glyphs = new List<PlacedGlyph>(_letters.Count);
        var extent = Extent;

        // Capitals and digits stand in the middle of their line, which is what looks centred on a button.
        float baseline = bottomLeft.Y + extent.Y - Size * (1 + _metrics.CapHeight) / 2;
        foreach (var line in _lines)
        {
            float x = bottomLeft.X + (extent.X - line.Ems * Size) * _style.Alignment.ToFraction().X;
            for (int i = line.Start; i < line.End; i++)
            {
                var letter = _letters[i];
                if (!char.IsWhiteSpace(letter.Character))
                    glyphs.Add(new PlacedGlyph(letter.Glyph, new Vector2(x, baseline), letter.Color));
                // Whitespace paints nothing but still moves the pen.
                x += letter.Advance * Size;
            }

            baseline -= Size * _style.LineSpacing;
        }

        return [.. glyphs];
    }

    private void BreakLines(float maxEms)
    {
        _lines.Clear();
        _brokeWord = false;
        int start = 0;
        // The body runs once even for an empty text, so there is at least one line for Extent to
        // measure.
        do
        {
            var (end, next) = FindBreak(start, maxEms);
            while (end > start && _letters[end - 1].Character == ' ')
                end--;

            float ems = 0;
            for (int i = start; i < end; i++)
                ems += _letters[i].Advance;
            _lines.Add(new Line(start, end, ems));
            start = next;
        }
        while (start < _letters.Count);
    }

    /// <summary>
    /// Returns where the line ends and where the next one starts; they differ only at a '\n', which
    /// belongs to neither. With 0.5 em per letter and a limit of 2, "ab cd" overflows at 'd' and
    /// breaks after the space, giving (3, 3).
    /// </summary>
    private (int End, int Next) FindBreak(int start, float maxEms)
    {
        int lastChance = start;
        float ems = 0;
        for (int i = start; i < _letters.Count; i++)
        {
            char character = _letters[i].Character;
            if (character == '\n')
                return (i, i + 1);

            ems += _letters[i].Advance;
            // A space may hang over the limit because BreakLines trims it from the end. The first
            // letter is accepted however wide, or the loop would never advance.
            if (character != ' ' && ems > maxEms && i > start)
            {
                _brokeWord |= lastChance == start;
                return lastChance > start ? (lastChance, lastChance) : (i, i);
            }

            if (character is ' ' or '-')
                lastChance = i + 1;
        }

        return (_letters.Count, _letters.Count);
    }
}
