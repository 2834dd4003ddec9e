namespace Norvex.Format;

/// <summary>Walks the lines of a stretch of text without copying them.</summary>
internal struct LineCursor(string text, int position, int end)
{
    public int Position { get; private set; } = position;

    public int End { get; set; } = end;

    /// <summary>An item line was taken whose hyphen stands without the spaces that the writer puts around it.</summary>
    public bool HasLooseItem { get; set; }

    public readonly bool AtEnd => Position >= End;

    /// <summary>The number, counted from 1, of the line in which a position of the text lies.</summary>
    public readonly int LineAt(int position) => text.AsSpan(0, Math.Min(position, text.Length)).Count('\n') + 1;

    /// <summary>The part of a line from <paramref name="start"/> on; nothing when the line is shorter.</summary>
    public static ReadOnlySpan<char> From(ReadOnlySpan<char> line, int start) => start < line.Length ? line[start..] : [];

    /// <summary>The next line without carriage returns at its ends; empty at the end of the stretch.</summary>
    public ReadOnlySpan<char> Next()
    {
        var rest = text.AsSpan(Position, End - Position);
        var length = rest.IndexOf('\n');
        Position = length < 0 ? End : Position + length + 1;
        return (length < 0 ? rest : rest[..length]).Trim('\r');
    }

    /// <summary>Takes the next line only if it is an item of a list or dictionary.</summary>
    public bool TryNextItem(out ReadOnlySpan<char> item)
    {
        var start = Position;
        var line = Next();
        item = From(line, PackerUtil.ItemPrefix.Length);
        if (line is [_, '-', ..])
        {
            HasLooseItem |= !line.StartsWith(PackerUtil.ItemPrefix);
            return true;
        }

        Position = start;
        return false;
    }
}
