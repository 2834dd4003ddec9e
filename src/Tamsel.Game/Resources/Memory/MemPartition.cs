/*
 * Files objects by type argument and key, and notes for each context which entries were first
 * added under it. Cache finds or creates the layer for T, and the layer's Add either swaps the
 * object in an existing entry or has the partition create one and then calls Register. Layers go
 * by the type argument while the index goes by run-time type, a difference that matters when the
 * two are combined, as in Flush.
 */
using Tamsel.Engine.Assets;
using Tamsel.Kernel.Collections;

namespace Tamsel.Game.Resources.Memory;

/// <summary>Keeps one layer of objects per type, and an index of what each context brought in.</summary>
public abstract class MemPartition : IMemPartition
{
    private readonly Dictionary<Type, IPartitionLayer> _layers = [];
    private readonly Dictionary<ContextHandle, HashSet<ContextIndex>> _indexing = [];
    /// <summary>
    /// Keys of all types share this set, so IsRegistered tells nothing about the type under which a
    /// key was cached.
    /// </summary>
    private readonly HashSet<string> _register = [];

    /// <summary>The objects of one type.</summary>
    public interface IPartitionLayer
    {
        ICachedObject[] Objects { get; }
    }

    public IReadOnlyDictionary<ContextHandle, HashSet<ContextIndex>> Indexing => _indexing;

    public IPartitionLayer[] Layers => [.. _layers.Values];

    public virtual ICachedObject? Cache<T>(string key, T? value) where T : class
    {
        if (value is null)
            return null;
        if (LayerOf<T>() is not { } layer)
            _layers[typeof(T)] = layer = new PartitionLayer<T>();
        // The layer gets the partition itself because a new entry needs its CreateCachedObject and
        // Register.
        return layer.Add(key, value, this);
    }

    public bool IsRegistered(string key) => _register.Contains(key);

    public virtual T? GetObject<T>(string key) where T : class => LayerOf<T>()?.GetObject(key);

    /// <summary>Unloads the bundles that the context brought in. Every entry stays, theirs too.</summary>
    public virtual void Flush(ContextHandle context)
    {
        // A context that brought in nothing gives an empty loop.
        foreach (var entry in _indexing.GetValueOrDefault(context) ?? [])
        {
            // The lookup returns the object now held under the key, which may have replaced the
            // one that was indexed.
            if (entry.itemType == typeof(AssetArchive))
                GetObject<AssetArchive>(entry.key)?.Unload();
        }
    }

    protected abstract CachedObject<T> CreateCachedObject<T>(string key, T obj) where T : class;

    protected virtual void Register(string key, object obj)
    {
        _register.Add(key);
        if (!_indexing.TryGetValue(MemCache.ContextHandle, out var entries))
            _indexing[MemCache.ContextHandle] = entries = [];
        // The run-time type can be narrower than the layer's T: a text asset cached as Asset is
        // indexed as its own class. Records compare by value, so the set holds each pair of type
        // and key once.
        entries.Add(new ContextIndex(obj.GetType(), key));
    }

    /// <summary>
    /// The cast holds because Cache stores nothing but a PartitionLayer of T under typeof(T).
    /// </summary>
    private PartitionLayer<T>? LayerOf<T>() where T : class => (PartitionLayer<T>?)_layers.GetValueOrDefault(typeof(T));

    /// <summary>The run-time type and the key of one cached object.</summary>
    public sealed record ContextIndex(Type itemType, string key);

    /// <inheritdoc cref="IPartitionLayer"/>
    public sealed class PartitionLayer<T> : IPartitionLayer where T : class
    {
        private readonly MultiKeyDictionary<string, CachedObject<T>> _cache = [];

        /// <summary>
        /// Builds a new array on each call, so entries may be added while a caller walks through
        /// it.
        /// </summary>
        public ICachedObject[] Objects => [.. _cache.Select(pair => pair.Value)];

        public CachedObject<T> Add(string key, T obj, MemPartition partition)
        {
            // Replacing keeps the entry, and with it the context it was indexed under. Whoever
            // holds the entry sees the new object.
            if (_cache.TryGetValue(key, out var cached))
            {
                cached.Object = obj;
                return cached;
            }

            _cache.Add(key, cached = partition.CreateCachedObject(key, obj));
            partition.Register(key, obj);
            return cached;
        }

        public T? GetObject(string key) => _cache.TryGetValue(key, out var cached) ? cached.Object : null;

        public void Remove(string key)
        {
            if (_cache.TryGetValue(key, out var cached))
                _cache.RemoveValue(cached);
        }
    }
}
