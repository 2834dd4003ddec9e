/*
 * Identifies an event by its Hash and KEventType together, compared by value, so two separate
 * instances holding equal strings count as the same event.
 */
using Norvex;

namespace Tamsel.Kernel.Values;

/// <summary>Names an event of a logic graph.</summary>
public class EventAlias : Packable
{
    public EventAlias() { }

    public EventAlias(string hash, string kEventType) => (Hash, KEventType) = (hash, kEventType);

    [Pack] public string? Hash { get; set; }
    [Pack] public string? KEventType { get; set; }

    public static bool operator ==(EventAlias? left, EventAlias? right) => Equals(left, right);

    public static bool operator !=(EventAlias? left, EventAlias? right) => !Equals(left, right);

    public override bool Equals(object? obj) => obj is EventAlias other && Hash == other.Hash && KEventType == other.KEventType;

    /// <summary>
    /// Computed from settable properties, so neither may change while the alias is a key in a
    /// hash-based collection.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Hash, KEventType);

    public override string ToString() => $"{KEventType}:{Hash}";
}
