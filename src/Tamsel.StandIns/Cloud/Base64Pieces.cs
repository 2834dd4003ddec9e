using System.Buffers;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// Tells whether text in pieces is Base64 as <see cref="System.Buffers.Text.Base64.IsValid(ReadOnlySpan{byte}, out int)"/>
/// tells it of the whole, without making one piece of it: white space anywhere, at most two pads at the end, and no bits
/// set that the pads leave unused.
/// </summary>
internal static class Base64Pieces
{
    private static readonly SearchValues<byte> Letters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"u8);

    public static bool IsValid(ReadOnlySequence<byte> text, out long decodedLength)
    {
        decodedLength = 0;
        long letters = 0;
        var (pads, last) = (0, (byte)0);
        foreach (var piece in text)
        {
            for (var rest = piece.Span; !rest.IsEmpty;)
            {
                if (pads == 0)
                {
                    var run = rest.IndexOfAnyExcept(Letters);
                    if (run != 0)
                    {
                        var end = run < 0 ? rest.Length : run;
                        (letters, last) = (letters + end, rest[end - 1]);
                        rest = rest[end..];
                        continue;
                    }
                }

                var next = rest[0];
                rest = rest[1..];
                if (next == '=' && ++pads > 2)
                    return false;
                if (next != '=' && next is not (byte)' ' and not (byte)'\t' and not (byte)'\r' and not (byte)'\n')
                    return false;
            }
        }

        // With one pad the last letter carries two bits too many, with two four.
        var unused = pads == 1 ? 0b11 : pads == 2 ? 0b1111 : 0;
        if ((letters + pads) % 4 != 0 || (ValueOf(last) & unused) != 0)
            return false;

        decodedLength = (letters + pads) / 4 * 3 - pads;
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
