/*
 * Answers which glyph a character has, how wide it is and how tall capitals are, straight from the
 * bytes of the font file. The constructor finds the table positions once and throws when a
 * required table or a usable character map is missing. Advance and GlyphOf then read at those
 * positions on each call, through Word because the file's numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Tamsel.Engine.Drawing;

/// <summary>Reads glyph numbers and sizes, in ems, from a TrueType file, so that text is laid out without a window.</summary>
internal sealed class FontMetrics
{
    private readonly byte[] _file;
    private readonly float _unitsPerEm;
    private readonly int _advances;
    private readonly int _advanceCount;
    private readonly int _segments;

    public FontMetrics(byte[] file)
    {
        _file = file;
        _unitsPerEm = Word(Table("head"u8) + 18);
        _advances = Table("hmtx"u8);
        _advanceCount = Word(Table("hhea"u8) + 34);
        _segments = SegmentMap(Table("cmap"u8));

        // Only version 2 and later of the table state the height of capitals.
        int details = Table("OS/2"u8);
        CapHeight = Word(details) >= 2 ? Word(details + 88) / _unitsPerEm : 0.7f;
    }

    public float CapHeight { get; }

    /// <summary>
    /// Each entry takes four bytes and starts with the advance. Glyphs beyond the last entry share
    /// its advance, as in a monospaced font.
    /// </summary>
    public float Advance(ushort glyph) => Word(_advances + 4 * Math.Min(glyph, _advanceCount - 1)) / _unitsPerEm;

    /// <summary>The character's glyph, or 0 (the font's empty box) when it has none.</summary>
    public ushort GlyphOf(char character)
    {
        // The file stores twice the segment count, which is the byte length of each column of
        // 16-bit values, so row also counts in bytes.
        int columnSize = Word(_segments + 6);
        int ends = _segments + 14;
        for (int row = 0; row < columnSize; row += 2)
        {
            // Segments are sorted by their last character, so the first that does not end before
            // the character is the only one that can hold it.
            if (Word(ends + row) < character)
                continue;

            int start = ends + 2 + columnSize + row;
            int delta = start + columnSize;
            int listOffset = delta + columnSize;
            if (Word(start) > character)
                return 0;
            // The sum wraps at 65536, which lets a delta act as negative: character 65 with delta
            // 65507 gives glyph 36.
            if (Word(listOffset) == 0)
                return (ushort)(character + Word(delta));

            // The offset counts from the place where it is stored, not from the start of the
            // table.
            int listed = Word(listOffset + Word(listOffset) + 2 * (character - Word(start)));
            return (ushort)(listed == 0 ? 0 : listed + Word(delta));
        }

        return 0;
    }

    private int Table(ReadOnlySpan<byte> tag)
    {
        for (int entry = 12; entry < 12 + 16 * Word(4); entry += 16)
        {
            if (_file.AsSpan(entry, 4).SequenceEqual(tag))
                return Offset(entry + 8);
        }

        throw new InvalidDataException("The font lacks a required table.");
    }

    private int SegmentMap(int characterMaps)
    {
        const int SegmentFormat = 4;
        for (int i = 0; i < Word(characterMaps + 2); i++)
        {
            // Offsets here count from the start of the character map table, while those in Table
            // count from the start of the file.
            int map = characterMaps + Offset(characterMaps + 8 + 8 * i);
            if (Word(map) == SegmentFormat)
                return map;
        }

        throw new InvalidDataException("The font has no Unicode character map.");
    }

    private ushort Word(int at) => BinaryPrimitives.ReadUInt16BigEndian(_file.AsSpan(at));

    private int Offset(int at) => BinaryPrimitives.ReadInt32BigEndian(_file.AsSpan(at));
}
