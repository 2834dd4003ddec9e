using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// The record that a pull or a push comes in, read from its bytes as the serializer reads a <c>Request_UserData</c>, and
/// refused where it refuses one; but the progress, most of a push, is made no string of, nor copied: it is left where it
/// lies in the body, and checked there, escapes and all. Escaped progress is unescaped a piece at a time, as it is checked
/// and as it is stored.
/// </summary>
/// <param name="Token">The token, or null; an empty one if it is too long to be any.</param>
/// <param name="ProgressValue">The JSON string that holds the progress, quotes and all, or none.</param>
internal sealed record UserRecord(string? Token, ReadOnlySequence<byte>? ProgressValue)
{
    // The longest that a token of 64 characters can be sent as, each character escaped.
    private const int LongestToken = 64 * 6;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The record in the body, or none if the body is not one.</summary>
    public static UserRecord? Read(ReadOnlySequence<byte> body)
    {
        var (token, progress) = ((string?)null, (ReadOnlySequence<byte>?)null);
        try
        {
            var reader = new Utf8JsonReader(body);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isToken = reader.ValueTextEquals("LocalAccessToken"u8);
                var isProgress = reader.ValueTextEquals("UserDataStr"u8);
                var isText = isToken || isProgress || reader.ValueTextEquals("UserId"u8)
                    || reader.ValueTextEquals("ProjectId"u8) || reader.ValueTextEquals("BucketName"u8);
                reader.Read();
                if (!isText)
                {
                    // A member that the record does not have is passed over, as the serializer does.
                    reader.Skip();
                    continue;
                }

                var isNull = reader.TokenType == JsonTokenType.Null;
                if (!isNull && reader.TokenType != JsonTokenType.String)
                    return null;

                // As with the serializer, the last of a member that comes twice counts.
                if (isToken)
                    token = isNull ? null : TokenOf(ref reader, body);
                else if (isProgress)
                    progress = isNull ? null : body.Slice(reader.TokenStartIndex, LengthOf(ref reader) + 2);
                else if (!isNull && !IsText(ref reader, body))
                    return null;
            }

            // Nothing but white space may follow the record.
            return !reader.Read() ? new UserRecord(token, progress) : null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            // Broken JSON, or a string that is no text.
            return null;
        }
    }

    /// <summary>The progress if it is Base64 of at least one byte, or none if it is not, or was not given.</summary>
    public PushedProgress? Base64Progress()
    {
        if (ProgressValue is not { } value)
            return null;

        var text = value.Slice(1, value.Length - 2);
        var check = new Base64Pieces();
        var isEscaped = text.PositionOf((byte)'\\') is not null;
        if (isEscaped)
        {
            // The serializer would unescape the whole of it into one piece, and copy it whole first if it is in pieces.
            Span<byte> piece = stackalloc byte[1024];
            for (var at = text.Start; Unescape(text, ref at, piece) is not 0 and var filled;)
            {
                if (filled < 0)
                    return null;
                check.Add(piece[..filled]);
            }
        }
        else
        {
            foreach (var piece in text)
                check.Add(piece.Span);
        }

        return check.IsValid(out var decoded) && decoded > 0 ? new(text, check.Length, isEscaped) : null;
    }

    /// <summary>
    /// Unescapes the text of a JSON string, which the reader has found well formed, from the position on into the piece, as
    /// much of it as the piece holds, and moves the position past what it took.
    /// </summary>
    /// <returns>
    /// How many bytes it filled, none once the text has ended; or -1 where an escape stands for no ASCII character: no other
    /// can be Base64.
    /// </returns>
    internal static int Unescape(ReadOnlySequence<byte> text, ref SequencePosition at, Span<byte> piece)
    {
        var reader = new SequenceReader<byte>(text.Slice(at));
        var filled = 0;
        while (!reader.End && filled < piece.Length)
        {
            var rest = reader.UnreadSpan;
            var run = rest.IndexOf((byte)'\\');
            if (run == 0)
            {
                var code = ReadEscape(ref reader);
                if (code is < 0 or > 0x7F)
                    return -1;
                piece[filled++] = (byte)code;
                continue;
            }

            var taken = Math.Min(run < 0 ? rest.Length : run, piece.Length - filled);
            rest[..taken].CopyTo(piece[filled..]);
            reader.Advance(taken);
            filled += taken;
        }

        at = reader.Position;
        return filled;
    }

    /// <summary>
    /// Reads the escape that the reader is at, from its backslash on, and gives the character that it stands for, for a
    /// <c>\u</c> escape its UTF-16 unit, or -1 if it is no escape.
    /// </summary>
    private static int ReadEscape(ref SequenceReader<byte> reader)
    {
        reader.Advance(1);
        if (!reader.TryRead(out var kind))
            return -1;
        if (kind != 'u')
        {
            return kind switch
            {
                (byte)'"' or (byte)'\\' or (byte)'/' => kind,
                (byte)'b' => '\b',
                (byte)'f' => '\f',
                (byte)'n' => '\n',
                (byte)'r' => '\r',
                (byte)'t' => '\t',
                _ => -1,
            };
        }

        Span<byte> hex = stackalloc byte[4];
        if (!reader.TryCopyTo(hex)
            || !int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var unit))
            return -1;
        reader.Advance(hex.Length);
        return unit;
    }

    private static long LengthOf(ref Utf8JsonReader reader) =>
        reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;

    /// <summary>The token as text, or an empty one if it is too long to be any.</summary>
    /// <exception cref="InvalidOperationException">The string is no text.</exception>
    private static string TokenOf(ref Utf8JsonReader reader, ReadOnlySequence<byte> body) =>
        LengthOf(ref reader) <= LongestToken ? reader.GetString()!
        : IsText(ref reader, body) ? ""
        : throw new InvalidOperationException("The token is no text.");

    /// <summary>Whether the string would make a string of its own, which the serializer asks of every member it keeps.</summary>
    private static bool IsText(ref Utf8JsonReader reader, ReadOnlySequence<byte> body) =>
        !reader.HasValueSequence && !reader.ValueIsEscaped
            ? Utf8.IsValid(reader.ValueSpan)
            : IsText(body.Slice(reader.TokenStartIndex + 1, LengthOf(ref reader)));

    /// <summary>
    /// Whether the text of a JSON string, which the reader has found well formed, would make a string: its bytes UTF-8 and
    /// its escaped surrogates in pairs. The serializer would unescape it into one piece, and copy it whole first if it is in
    /// pieces, each into an array of the shared pool, which keeps such arrays long after a flood of long members.
    /// </summary>
    private static bool IsText(ReadOnlySequence<byte> text)
    {
        var utf8 = StrictUtf8.GetDecoder();
        Span<char> scratch = stackalloc char[256];
        var reader = new SequenceReader<byte>(text);
        var afterHighSurrogate = false;
        try
        {
            while (!reader.End)
            {
                var rest = reader.UnreadSpan;
                var run = rest.IndexOf((byte)'\\');
                if (run != 0)
                {
                    var plain = run < 0 ? rest : rest[..run];
                    if (afterHighSurrogate)
                        return false;
                    Decode(utf8, plain, scratch, flush: false);
                    reader.Advance(plain.Length);
                    continue;
                }

                // An escape ends any character of the bytes before it.
                Decode(utf8, [], scratch, flush: true);
                var unit = ReadEscape(ref reader);
                if (unit < 0 || afterHighSurrogate != char.IsLowSurrogate((char)unit))
                    return false;
                afterHighSurrogate = char.IsHighSurrogate((char)unit);
            }

            Decode(utf8, [], scratch, flush: true);
            return !afterHighSurrogate;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static void Decode(Decoder utf8, ReadOnlySpan<byte> bytes, Span<char> scratch, bool flush)
    {
        do
        {
            utf8.Convert(bytes, scratch, flush, out var used, out _, out _);
            bytes = bytes[used..];
        }
        while (!bytes.IsEmpty);
    }
}

/// <summary>The progress of a push, Base64 of at least one byte, as it lies in the body.</summary>
/// <param name="Text">The text of its JSON string, escapes and all.</param>
/// <param name="Length">How many bytes it is, unescaped.</param>
internal sealed record PushedProgress(ReadOnlySequence<byte> Text, long Length, bool IsEscaped)
{
    private const int PieceBytes = 16 * 1024;

    /// <summary>Writes the bytes of the progress: the pieces where they lie, or unescaped a piece at a time.</summary>
    public async ValueTask WriteTo(Stream stream, StorageWork work)
    {
        if (!IsEscaped)
        {
            foreach (var piece in Text)
                await work.Write(stream, piece);
            return;
        }

        var unescaped = ArrayPool<byte>.Shared.Rent(PieceBytes);
        try
        {
            for (var at = Text.Start; UserRecord.Unescape(Text, ref at, unescaped) is > 0 and var filled;)
                await work.Write(stream, unescaped.AsMemory(0, filled));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(unescaped);
        }
    }
}
