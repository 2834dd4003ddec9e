/*
 * Pairs a metric number with its text and converts the pair to and from one JSON string, in the
 * invariant culture so that the machine's locale cannot alter the number.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Norvex;

namespace tolv.cloud.common;

/// <summary>One measured value under its metric number.</summary>
[JsonConverter(typeof(KeyValueConverter))]
public sealed class KeyValue : Packable
{
    public KeyValue()
    {
    }

    public KeyValue(int key, string? value)
    {
        Key = key;
        Value = value;
    }

    [Pack] public int Key { get; set; }
    [Pack] public string? Value { get; set; }
}

/// <summary>Gives a pair the JSON form "key=value".</summary>
public sealed class KeyValueConverter : JsonTextConverter<KeyValue>
{
    protected override string Format(KeyValue pair) => string.Create(CultureInfo.InvariantCulture, $"{pair.Key}={pair.Value}");

    /// <summary>
    /// Only the first "=" splits, so "7=a=b" gives key 7 and value "a=b". A null value is written
    /// as "7=" and reads back as an empty string.
    /// </summary>
    protected override KeyValue? Parse(string text) =>
        text.Split('=', 2) is [var key, var value] && int.TryParse(key, CultureInfo.InvariantCulture, out var number)
            ? new KeyValue(number, value)
            : null;
}
