/*
 * Gathers text in a growing array rented from the shared pool. Each append asks Room for space
 * past the current length, writes there and then advances the length itself. Take copies the text
 * out and hands the array back, so the buffer can start again from nothing.
 */
using System.Buffers;
using System.Globalization;

namespace Norvex.Format;

/// <summary>Collects text in a pooled array, so that a writing allocates little besides its result.</summary>
internal sealed class TextBuffer
{
    /// <summary>
    /// TryFormat adds nothing when the room is too small, so this must fit the longest number: a
    /// decimal takes up to 31 characters, being a sign, "0." and 28 digits.
    /// </summary>
    private const int LongestNumber = 32;

    private char[] _chars = [];
    private int _length;

    public TextBuffer Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(Room(text.Length));
        _length += text.Length;
        return this;
    }

    public TextBuffer Append(char character)
    {
        Room(1)[0] = character;
        _length++;
        return this;
    }

    public TextBuffer AppendNumber<T>(T number, string format) where T : ISpanFormattable
    {
        number.TryFormat(Room(LongestNumber), out var written, format, NumberFormatInfo.InvariantInfo);
        _length += written;
        return this;
    }

    public TextBuffer Clear()
    {
        _length = 0;
        return this;
    }

    /// <summary>Gives the text and leaves the buffer empty.</summary>
    public string Take()
    {
        var text = new string(_chars, 0, _length);
        ArrayPool<char>.Shared.Return(_chars);
        (_chars, _length) = ([], 0);
        return text;
    }

    private Span<char> Room(int needed)
    {
        if (_chars.Length - _length < needed)
            Grow(needed);
        return _chars.AsSpan(_length);
    }

    private void Grow(int needed)
    {
        // Doubling keeps repeated copying rare: 1000 characters with 100 more needed ask for 2200.
        var larger = ArrayPool<char>.Shared.Rent(Math.Max(1024, 2 * (_length + needed)));
        _chars.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<char>.Shared.Return(_chars);
        _chars = larger;
    }
}
