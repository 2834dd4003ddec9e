namespace Tamsel.Game.Resources.Memory;

/// <summary>A part of the memory cache. An object is found only with the type argument that it was cached with.</summary>
public interface IMemPartition
{
    IReadOnlyDictionary<ContextHandle, HashSet<MemPartition.ContextIndex>> Indexing { get; }

    /// <summary>Stores the value, replacing an earlier one of that key and type. No value stores and gives nothing.</summary>
    ICachedObject? Cache<T>(string key, T? value) where T : class;

    bool IsRegistered(string key);

    T? GetObject<T>(string key) where T : class;
}

/// <summary>What was loaded from content: bundles, assets, packs and asset references.</summary>
public sealed class MemPartition_Resource : MemPartition
{
    protected override CachedObject<T> CreateCachedObject<T>(string key, T obj) => new(key, obj);
}

/// <summary>Instances made while the game runs. Each depends on the context in which it was first cached.</summary>
public sealed class MemPartition_Runtime : MemPartition
{
    protected override CachedObject<T> CreateCachedObject<T>(string key, T obj)
    {
        var cached = new CachedObject<T>(key, obj);
        cached.AddDependency(MemCache.ContextHandle);
        return cached;
    }
}
