using System.Runtime.CompilerServices;

namespace Tamsel.Kernel.Catalogs;

/// <summary>Marks a catalog type.</summary>
public interface ITCatalog;

/// <summary>The registry of the catalog <typeparamref name="T"/>, which declares its entries as static fields.</summary>
public abstract class CatalogEnumerator<T> : ITCatalog
{
    private static readonly List<Catalog<T>> _elements = [];
    private static readonly Dictionary<int, Catalog<T>> _byIndex = [];

    public static Catalog<T> Get(int index)
    {
        DeclareEntries();
        return _byIndex[index];
    }

    public static Catalog<T>? Get(string value)
    {
        DeclareEntries();
        return _elements.Find(entry => entry.Value == value);
    }

    public static U Get<U>(int index) where U : Catalog<T>
    {
        DeclareEntries();
        var entry = _byIndex.GetValueOrDefault(index) ?? throw new KeyNotFoundException($"No catalog found at index {index}");
        return entry as U ?? throw new InvalidCastException($"Catalog at index {index} is not of type {typeof(U).FullName}");
    }

    public static U Get<U>(string value) where U : Catalog<T> =>
        Get(value) as U ?? throw new InvalidCastException($"Catalog with key '{value}' is not of type {typeof(U).FullName}");

    public static bool Has(string value) => Get(value) is not null;

    /// <summary>A live view of the enlisted entries, in the order of their creation.</summary>
    public static IReadOnlyList<Catalog<T>> GetElements()
    {
        DeclareEntries();
        return _elements.Count > 0
            ? _elements.AsReadOnly()
            : throw new KeyNotFoundException($"Catalog {typeof(T)} has no enlisted entries.");
    }

    /// <summary>The entry at the index, made with the given text if the index is free.</summary>
    public static Catalog<T> define(int index, string value)
    {
        DeclareEntries();
        return _byIndex.GetValueOrDefault(index) ?? new Catalog<T>(index, value);
    }

    /// <summary>Makes an entry at the lowest free index.</summary>
    public static Catalog<T> define(string value)
    {
        DeclareEntries();
        var index = 0;
        while (_byIndex.ContainsKey(index))
            index++;
        return define(index, value);
    }

    internal static void _enlist(Catalog<T> entry)
    {
        _elements.Add(entry);
        if (entry.Index != Catalog<T>.Unindexed && !_byIndex.TryAdd(entry.Index, entry))
        {
            throw new InvalidOperationException(
                $"Catalog {typeof(Catalog<T>)} contains multiple clashing indices: [{entry.Index}");
        }
    }

    // A stored record can ask for an entry by index before anything has touched a static field of the catalog.
    private static void DeclareEntries() => RuntimeHelpers.RunClassConstructor(typeof(T).TypeHandle);
}
