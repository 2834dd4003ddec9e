using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// The record that a pull or a push comes in, read from its bytes as the serializer reads a <c>Request_UserData</c>, and
/// refused where it refuses one; but the progress, most of a push, is made no string of, nor copied: it is left where it
/// lies in the body.
/// </summary>
/// <param name="Token">The token, or null; an empty one if it is too long to be any.</param>
/// <param name="ProgressValue">The JSON string that holds the progress, quotes and all, or none.</param>
internal sealed record UserRecord(string? Token, ReadOnlySequence<byte>? ProgressValue)
{
    // The longest that a token of 64 characters can be sent as, each character escaped.
    private const int LongestToken = 64 * 6;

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
                    token = isNull ? null : TokenOf(ref reader);
                else if (isProgress)
                    progress = isNull ? null : body.Slice(reader.TokenStartIndex, LengthOf(ref reader) + 2);
                else if (!isNull && !IsText(ref reader))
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

    /// <summary>The bytes of the progress, unescaped, or none if it was not given or is no text.</summary>
    public ReadOnlySequence<byte>? Progress()
    {
        if (ProgressValue is not { } value)
            return null;

        var reader = new Utf8JsonReader(value);
        reader.Read();
        if (!reader.ValueIsEscaped)
            return value.Slice(1, value.Length - 2);

        // The game sends Base64 as it is; only another sender escapes it.
        var unescaped = new byte[LengthOf(ref reader)];
        try
        {
            return new(unescaped, 0, reader.CopyString(unescaped));
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static long LengthOf(ref Utf8JsonReader reader) =>
        reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;

    /// <summary>The token as text, or an empty one if it is too long to be any.</summary>
    /// <exception cref="InvalidOperationException">The string is no text.</exception>
    private static string TokenOf(ref Utf8JsonReader reader) =>
        LengthOf(ref reader) <= LongestToken ? reader.GetString()!
        : IsText(ref reader) ? ""
        : throw new InvalidOperationException("The token is no text.");

    /// <summary>Whether the string would make a string of its own, which the serializer asks of every member it keeps.</summary>
    private static bool IsText(ref Utf8JsonReader reader)
    {
        if (!reader.HasValueSequence && !reader.ValueIsEscaped)
            return Utf8.IsValid(reader.ValueSpan);

        var scratch = ArrayPool<byte>.Shared.Rent((int)LengthOf(ref reader));
        try
        {
            reader.CopyString(scratch);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }
}
