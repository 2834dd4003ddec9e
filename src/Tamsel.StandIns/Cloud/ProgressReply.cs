using System.Buffers;
using System.Text;
using Tamsel.Kernel.Cloud;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// The reply to a pull, <c>{"progression":"..."}</c>, written from the progress as it is stored: the same bytes that the
/// serializer makes of the progress read as text, but the progress that a push stores, Base64, is copied once and never made
/// text of.
/// </summary>
internal static class ProgressReply
{
    // What the serializer writes as it is: printable ASCII but the quote and the backslash.
    private static readonly SearchValues<byte> AsItIs = SearchValues.Create(
        [.. Enumerable.Range(' ', '~' - ' ' + 1).Where(letter => letter is not '"' and not '\\').Select(letter => (byte)letter)]);

    private static ReadOnlySpan<byte> Start => "{\"progression\":\""u8;

    private static ReadOnlySpan<byte> End => "\"}"u8;

    public static byte[] Of(byte[] stored)
    {
        if (stored.AsSpan().ContainsAnyExcept(AsItIs))
            return Escaped(stored);

        var reply = new byte[Start.Length + stored.Length + End.Length];
        Start.CopyTo(reply);
        stored.CopyTo(reply.AsSpan(Start.Length));
        End.CopyTo(reply.AsSpan(Start.Length + stored.Length));
        return reply;
    }

    /// <summary>Read as the text that it is, as a file is read, and written as any record is.</summary>
    /// <remarks>Only a file that no push stored holds more than Base64 and white space.</remarks>
    private static byte[] Escaped(byte[] stored)
    {
        using var reader = new StreamReader(new MemoryStream(stored), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Encoding.UTF8.GetBytes(CloudJson.Write(new { progression = reader.ReadToEnd() }));
    }
}
