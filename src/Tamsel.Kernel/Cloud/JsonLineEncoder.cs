using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;

namespace Tamsel.Kernel.Cloud;

/// <summary>
/// Escapes only what a line of JSON may not hold as it is: quotes, backslashes, control characters, the two characters that
/// some readers take for a line end, and half of a surrogate pair without its other half. Every other character is written
/// as itself, whether or not the runtime's tables know it.
/// </summary>
internal sealed class JsonLineEncoder : JavaScriptEncoder
{
    public static readonly JsonLineEncoder Instance = new();

    // Surrogates are found too, so that each can be checked for its other half.
    private static readonly SearchValues<char> Suspects = SearchValues.Create(
        string.Concat(
            CharactersFrom('\0', '\u001f'), "\"\\", CharactersFrom('\u007f', '\u009f'), "\u2028\u2029",
            CharactersFrom('\ud800', '\udfff')));

    private JsonLineEncoder()
    {
    }

    // "\uXXXX" for one character; a character beyond the first plane is two of them.
    public override int MaxOutputCharactersPerInputCharacter => 6;

    public override bool WillEncode(int unicodeScalar) =>
        unicodeScalar is < 0x20 or '"' or '\\' or (>= 0x7F and <= 0x9F) or 0x2028 or 0x2029 or (>= 0xD800 and <= 0xDFFF);

    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        var chars = new ReadOnlySpan<char>(text, textLength);
        for (var index = 0; ;)
        {
            var found = chars[index..].IndexOfAny(Suspects);
            if (found < 0)
                return -1;

            index += found;
            if (!char.IsHighSurrogate(chars[index]) || index + 1 == chars.Length || !char.IsLowSurrogate(chars[index + 1]))
                return index;

            index += 2;
        }
    }

    public override unsafe bool TryEncodeUnicodeScalar(
        int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        var destination = new Span<char>(buffer, bufferLength);
        var shortForm = unicodeScalar switch
        {
            '"' => "\\\"",
            '\\' => "\\\\",
            '\n' => "\\n",
            '\r' => "\\r",
            '\t' => "\\t",
            '\b' => "\\b",
            '\f' => "\\f",
            _ => null,
        };
        if (shortForm is not null)
            return destination.TryWrite($"{shortForm}", out numberOfCharactersWritten);
        if (unicodeScalar <= 0xFFFF)
            return destination.TryWrite($"\\u{unicodeScalar:X4}", out numberOfCharactersWritten);

        Span<char> pair = stackalloc char[2];
        new Rune(unicodeScalar).EncodeToUtf16(pair);
        return destination.TryWrite($"\\u{(int)pair[0]:X4}\\u{(int)pair[1]:X4}", out numberOfCharactersWritten);
    }

    private static string CharactersFrom(char first, char last) =>
        new([.. Enumerable.Range(first, last - first + 1).Select(code => (char)code)]);
}
