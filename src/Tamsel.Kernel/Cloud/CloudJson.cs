using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tamsel.Kernel.Cloud;

/// <summary>The JSON form of every cloud record: declared order, nulls written, enumerations as numbers, one line.</summary>
public static class CloudJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // The text is never placed in a web page, and Base64 and embedded JSON should travel as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(CloudJsonRecords.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly JsonSerializerOptions LineOptions = new(Options) { Encoder = JsonLineEncoder.Instance };

    /// <summary>Writes the members of the value's run-time type, whatever type the caller holds it as.</summary>
    public static string Write(object? value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Writes the same as <see cref="Write"/>, as one line of a file in UTF-8 with its line end. Each character is stored as
    /// itself, where the form on the wire escapes many, unless a line of JSON may not hold it.
    /// </summary>
    public static byte[] WriteLine(object? value) => [.. JsonSerializer.SerializeToUtf8Bytes(value, LineOptions), (byte)'\n'];

    /// <summary>A writer that writes each value as <see cref="Write"/> writes it, for a value too long to be made whole.</summary>
    public static Utf8JsonWriter Writer(IBufferWriter<byte> output) =>
        new(output, new JsonWriterOptions { Encoder = Options.Encoder, SkipValidation = true });

    /// <exception cref="JsonException">The text is not the JSON form of a <typeparamref name="T"/>.</exception>
    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <inheritdoc cref="Read{T}(string)"/>
    public static T? Read<T>(ReadOnlySpan<byte> utf8Json) => JsonSerializer.Deserialize<T>(utf8Json, Options);

    /// <summary>Reads the text where it lies, in however many pieces, as <see cref="Read{T}(ReadOnlySpan{byte})"/> reads it.</summary>
    /// <inheritdoc cref="Read{T}(string)"/>
    public static T? Read<T>(ReadOnlySequence<byte> utf8Json)
    {
        var reader = new Utf8JsonReader(utf8Json, new JsonReaderOptions
        {
            AllowTrailingCommas = Options.AllowTrailingCommas,
            CommentHandling = Options.ReadCommentHandling,
            MaxDepth = Options.MaxDepth,
        });
        var value = JsonSerializer.Deserialize<T>(ref reader, Options);

        // The serializer reads one value from a reader and leaves what follows it; nothing but white space may.
        return reader.Read() ? throw new JsonException("The text goes on after its value.") : value;
    }
}
