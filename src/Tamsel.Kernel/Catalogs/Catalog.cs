using System.Runtime.CompilerServices;

namespace Tamsel.Kernel.Catalogs;

/// <summary>A member of a catalog: an index and a text.</summary>
public interface ICatalogEntry
{
    int Index { get; }
    string Value { get; }
}

/// <summary>An entry of the catalog <typeparamref name="T"/>; two entries are equal when index and text are.</summary>
public class Catalog<T> : ICatalogEntry, IEquatable<Catalog<T>>
{
    internal const int Unindexed = -1;

    /// <summary>Makes an entry that no registry knows.</summary>
    public Catalog(string value)
    {
        Index = Unindexed;
        Value = value;
    }

    /// <summary>Makes an entry and enlists it in the registry of <typeparamref name="T"/>.</summary>
    public Catalog(int index, string value)
    {
        Index = index;
        Value = value;
        CatalogEnumerator<T>._enlist(this);
    }

    public int Index { get; }
    public string Value { get; }

    // Without the priority, `entry == null` could mean the text comparison too and would not compile.
    [OverloadResolutionPriority(1)]
    public static bool operator ==(Catalog<T>? left, Catalog<T>? right) => left?.Equals(right) ?? right is null;

    [OverloadResolutionPriority(1)]
    public static bool operator !=(Catalog<T>? left, Catalog<T>? right) => !(left == right);

    public static bool operator ==(Catalog<T>? entry, string? text) =>
        entry is null ? text is null : text is not null && entry.Value == text;

    public static bool operator !=(Catalog<T>? entry, string? text) => !(entry == text);

    public static bool operator ==(Catalog<T>? entry, int index) => entry?.Index == index;

    public static bool operator !=(Catalog<T>? entry, int index) => !(entry == index);

    public bool Equals(Catalog<T>? other) => other is not null && Index == other.Index && Value == other.Value;

    public override bool Equals(object? obj) => obj switch
    {
        Catalog<T> entry => Equals(entry),
        string text => Value == text,
        int index => Index == index,
        _ => false,
    };

    public override int GetHashCode() => HashCode.Combine(Index, Value);

    public int ToInt() => Index;

    public override string ToString() => Value;
}
