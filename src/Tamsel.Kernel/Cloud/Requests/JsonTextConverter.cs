using System.Text.Json;
using System.Text.Json.Serialization;

namespace tolv.cloud.common;

/// <summary>Base of the converters that give a record the form of one JSON string. A malformed text reads as null.</summary>
public abstract class JsonTextConverter<T> : JsonConverter<T> where T : class
{
    public bool CanRead => true;
    public bool CanWrite => true;

    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString() is { } text ? Parse(text) : null;

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(Format(value));

    protected abstract string Format(T value);

    protected abstract T? Parse(string text);
}
