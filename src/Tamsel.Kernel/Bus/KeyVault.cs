namespace Tamsel.Kernel.Bus;

/// <summary>Stores values under fresh GUIDs and finds them again by keys, with one index for each declared key type.</summary>
public class KeyVault<T> : Dictionary<Guid, T> where T : class
{
    private readonly Dictionary<Type, Dictionary<IndexKey, Guid>> indexers = [];
    private readonly Dictionary<T, Guid> reverse = [];

    public KeyVault<T> _define_indexer<TIndex>()
    {
        indexers.TryAdd(typeof(TIndex), []);
        return this;
    }

    public Indexer Store(T value)
    {
        var guid = ResolveGuidForT(value);
        Add(guid, value);
        return new Indexer(this, guid);
    }

    public T? FindByIndex<TIndex>(TIndex index)
    {
        ArgumentNullException.ThrowIfNull(index);
        return indexers.TryGetValue(typeof(TIndex), out var keys) && keys.TryGetValue(new IndexKey(index), out var guid)
            ? this.GetValueOrDefault(guid)
            : null;
    }

    public T? Get<TIndex>(TIndex index) => FindByIndex(index) is { } value ? this.GetValueOrDefault(CheckGuidForT(value)) : null;

    public bool Contains<TKey>(TKey key) => FindByIndex(key) is not null;

    public bool Contains(T value) => ContainsKey(CheckGuidForT(value));

    /// <summary>Removes the value with all its keys.</summary>
    public void Remove(T value)
    {
        if (!reverse.Remove(value, out var guid))
            throw new KeyNotFoundException("The value was not found.");

        Remove(guid);
        foreach (var keys in indexers.Values)
        {
            foreach (var (key, _) in keys.Where(entry => entry.Value == guid).ToList())
                keys.Remove(key);
        }
    }

    public void RemoveByIndexer<TKey>(TKey key) =>
        Remove(FindByIndex(key) ?? throw new KeyNotFoundException("No value found for the provided index."));

    /// <summary>The value's GUID, or the empty one.</summary>
    public Guid CheckGuidForT(T value) => reverse.GetValueOrDefault(value);

    /// <summary>The value's GUID, made now if it has none.</summary>
    public Guid ResolveGuidForT(T value)
    {
        if (!reverse.TryGetValue(value, out var guid))
            reverse[value] = guid = Guid.NewGuid();
        return guid;
    }

    public Dictionary<Guid, T> GetAll() => this;

    /// <summary>Empties values and indexes. A value that is stored again gets its former GUID.</summary>
    public new void Clear()
    {
        base.Clear();
        foreach (var keys in indexers.Values)
            keys.Clear();
    }

    /// <summary>Attaches keys to a value that has just been stored.</summary>
    public sealed class Indexer(KeyVault<T> vault, Guid guid)
    {
        /// <summary>A key that already leads to a value keeps leading there.</summary>
        public Indexer ByIndex<TIndex>(TIndex? key)
        {
            if (key is null)
                return this;
            if (!vault.indexers.TryGetValue(typeof(TIndex), out var keys))
                throw new InvalidOperationException("No indexer defined for this type.");
            keys.TryAdd(new IndexKey(key), guid);
            return this;
        }
    }
}
