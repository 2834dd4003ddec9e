/*
 * Holds a fixed set of partitions and finds each by its class. Objects are written through
 * ToPartition and the partition's Cache, and read through FromPartition, Exists or the partition
 * itself. ContextHandle is shared by all partitions and read at the moment an entry is first
 * added, so it must be set before the objects of a context are cached.
 */
using Tamsel.Engine.Logging;

namespace Tamsel.Game.Resources.Memory;

/// <summary>The process's store of loaded objects, by partition, type and key.</summary>
public static class MemCache
{
    private static readonly OrderedDictionary<Type, MemPartition> _partitions = new()
    {
        [typeof(MemPartition_Runtime)] = new MemPartition_Runtime(),
        [typeof(MemPartition_Resource)] = new MemPartition_Resource(),
    };

    /// <summary>The context under which new entries are indexed.</summary>
    public static ContextHandle ContextHandle { get; set; } = new("global");

    /// <summary>
    /// A type that is not in the table throws here, whereas FromPartition gives null for it.
    /// </summary>
    public static TPartition ToPartition<TPartition>() where TPartition : class, IMemPartition =>
        _partitions.GetValueOrDefault(typeof(TPartition)) as TPartition
        ?? throw new InvalidOperationException($"Invalid mem partition: {typeof(TPartition).FullName}");

    public static T? FromPartition<TPartition, T>(string key) where TPartition : IMemPartition where T : class =>
        _partitions.GetValueOrDefault(typeof(TPartition))?.GetObject<T>(key);

    /// <summary>
    /// T must be the type argument used for caching: an object cached as Asset is not found under
    /// its concrete class.
    /// </summary>
    public static bool Exists<T>(string key) where T : class =>
        _partitions.Values.Any(partition => partition.GetObject<T>(key) is not null);

    /// <summary>Writes every entry, and then every context's index, to the engine log.</summary>
    public static void Dump()
    {
        foreach (var cached in _partitions.Values.SelectMany(partition => partition.Layers).SelectMany(layer => layer.Objects))
            EngineLog.Info($"Key: {cached.Key}, Value: {cached.RawObject}");

        // The index shows the type an entry had when first added, even if its object was replaced
        // since.
        foreach (var (context, entries) in _partitions.Values.SelectMany(partition => partition.Indexing))
        {
            foreach (var entry in entries)
                EngineLog.Info($"<{context}>: [{entry.itemType}] {entry.key}");
        }
    }
}
