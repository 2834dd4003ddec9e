using System.Buffers;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// Tells whether text in pieces is Base64 as <see cref="System.Buffers.Text.Base64.IsValid(ReadOnlySpan{byte}, out int)"/>
/// tells it of the whole, without making one piece of it: white space anywhere, at most two pads at the end, and no bits
/// set that the pads leave unused.
/// </summary>
internal struct Base64Pieces
{
    private static readonly SearchValues<byte> Letters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"u8);

    private long _letters;
    private int _pads;
    private byte _last;
    private bool _broken;

    /// <summary>How many bytes of text have been added.</summary>
    public long Length { get; private set; }

    /// <summary>Takes the next piece of the text.</summary>
    public void Add(ReadOnlySpan<byte> piece)
    {
        Length += piece.Length;
        for (var rest = piece; !rest.IsEmpty && !_broken;)
        {
            if (_pads == 0)
            {
                var run = rest.IndexOfAnyExcept(Letters);
                if (run != 0)
                {
                    var end = run < 0 ? rest.Length : run;
                    (_letters, _last) = (_letters + end, rest[end - 1]);
                    rest = rest[end..];
                    continue;
                }
            }

            var next = rest[0];
            rest = rest[1..];
            if (next == '=' && ++_pads > 2)
                _broken = true;
            if (next != '=' && next is not (byte)' ' and not (byte)'\t' and not (byte)'\r' and not (byte)'\n')
                _broken = true;
        }
    }

    /// <summary>Whether the text so far is Base64, and how many bytes it stands for.</summary>
    public readonly bool IsValid(out long decodedLength)
    {
        decodedLength = 0;

        // With one pad the last letter carries two bits too many, with two four.
        var unused = _pads == 1 ? 0b11 : _pads == 2 ? 0b1111 : 0;
        if (_broken || (_letters + _pads) % 4 != 0 || (ValueOf(_last) & unused) != 0)
            return false;

        decodedLength = (_letters + _pads) / 4 * 3 - _pads;
        return true;
    }

    private static int ValueOf(byte letter) => letter switch
    {
        >= (byte)'A' and <= (byte)'Z' => letter - 'A',
        >= (byte)'a' and <= (byte)'z' => letter - 'a' + 26,
        >= (byte)'0' and <= (byte)'9' => letter - '0' + 52,
        (byte)'+' => 62,
        _ => 63,
    };
}
