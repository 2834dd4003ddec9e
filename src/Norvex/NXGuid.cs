/*
 * Wraps an id's text and compares it by that text. Equality, hashing and IsEmpty go through
 * ToString, which turns null or empty text into the empty id, so a default value and the empty id
 * count as equal.
 */
using System.Globalization;

namespace Norvex;

/// <summary>The id of a packed object: "_" and eight hexadecimal digits. An unset id equals <see cref="empty"/>.</summary>
public readonly struct NXGuid(string? text) : IEquatable<NXGuid>
{
    private const string EmptyText = "_00000000";

    public static readonly NXGuid empty = new(EmptyText);

    public readonly string? g = text;

    public bool IsEmpty => ToString() == EmptyText;

    /// <summary>
    /// Drawing from 1 up to 4294967295 leaves out zero, which would print as the empty id; 255
    /// becomes "_000000ff".
    /// </summary>
    public static NXGuid NewGuid() => new(string.Create(9, (uint)Random.Shared.NextInt64(1, 1L << 32), static (text, bits) =>
    {
        text[0] = '_';
        bits.TryFormat(text[1..], out _, "x8", CultureInfo.InvariantCulture);
    }));

    public static bool operator ==(NXGuid left, NXGuid right) => left.Equals(right);

    public static bool operator !=(NXGuid left, NXGuid right) => !left.Equals(right);

    /// <summary>
    /// The comparison is case-sensitive: "_000000FF" is another id than "_000000ff".
    /// </summary>
    public bool Equals(NXGuid other) => ToString() == other.ToString();

    public override bool Equals(object? obj) => obj is NXGuid other && Equals(other);

    public override int GetHashCode() => ToString().GetHashCode();

    public override string ToString() => string.IsNullOrEmpty(g) ? EmptyText : g;
}
