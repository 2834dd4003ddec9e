/*
 * Keeps one pool per type argument, so the template passed for a type is ignored once its group
 * exists. Warmup and both Borrow overloads create the group on first use. The group tracks each
 * item as a record whose status changes while the item stays in the set. Borrow hands out
 * Available records and copies the template for the rest, Return moves the Borrowed records of the
 * whole type at once, and Flush destroys the items and drops the group with its template.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using static Tamsel.Game.Runtime.IService_Runtime_ObjectPool;

namespace Tamsel.Game.Runtime;

/// <summary>Reuses scene objects, such as the fireworks of a match, instead of copying them every time.</summary>
public sealed class Service_Runtime_ObjectPool : ModulServiceBase, IService_Runtime_ObjectPool, IEventListener
{
    private readonly OrderedDictionary<Type, PoolGroup> _groups = [];
    private IResourcesModul _resources = null!;

    [Install]
    public void Install(IResourcesModul resources) => _resources = resources;

    /// <summary>
    /// The count includes borrowed items, and dead ones until the next Borrow clears them.
    /// </summary>
    public KeyValuePair<string, string>[] GetKeyValues() =>
        [.. _groups.Select(pair => KeyValuePair.Create($"Type: {pair.Key.Name}", $"Count: {pair.Value.Count}"))];

    public void Warmup<T>(PoolRecordStatus status, T[] instances) where T : class, IPoolableObject
    {
        // The first instance's entity becomes the template for later copies. An empty array makes
        // First throw when the type has no group yet, and does nothing when it has one.
        var group = GroupOf<T>() ?? AddGroup<T>(instances.First().Entity);
        foreach (var instance in instances)
            group.Adopt(instance, status);
    }

    public T[] Borrow<T>(int count, Entity template) where T : class, IPoolableObject =>
        (GroupOf<T>() ?? AddGroup<T>(template)).Borrow<T>(count);

    public async Task<T[]> Borrow<T>(int count, string address) where T : class, IPoolableObject
    {
        if (GroupOf<T>() is { } group)
            return group.Borrow<T>(count);

        // Only a type without a group loads the template. The inner Borrow looks the group up
        // again, so one created during the await is used.
        var template = await _resources.GetAsset<Template>(address)
            ?? throw new AssetException($"There is no template at '{address}'.");
        return Borrow<T>(count, template.Root);
    }

    public void Return<T>(PoolRecordStatus status) where T : class, IPoolableObject => GroupOf<T>()?.Return(status);

    public void Flush<T>() where T : class, IPoolableObject
    {
        if (_groups.Remove(typeof(T), out var group))
            group.DestroyAll();
    }

    private PoolGroup? GroupOf<T>() => _groups.GetValueOrDefault(typeof(T));

    private PoolGroup AddGroup<T>(Entity template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return _groups[typeof(T)] = new PoolGroup(template);
    }

    private sealed class PoolRecord(PoolRecordStatus status, IPoolableObject item)
    {
        public readonly IPoolableObject item = item;
        public PoolRecordStatus status = status;

        public bool IsAlive => item is not (null or IDestroyable { IsDestroyed: true }) && item.Entity.IsAlive();
    }

    private sealed class PoolGroup(Entity template)
    {
        private readonly HashSet<PoolRecord> _records = [];

        public int Count => _records.Count;

        public void Adopt(IPoolableObject item, PoolRecordStatus status)
        {
            // Records compare by reference, so the set alone would accept the same item twice. A
            // repeated item keeps its present status.
            if (!_records.Any(record => ReferenceEquals(record.item, item)))
                _records.Add(new PoolRecord(status, item));
        }

        public T[] Borrow<T>(int count) where T : class, IPoolableObject
        {
            // Items destroyed elsewhere must go first, or they would be handed out below. With 3
            // Available records and a count of 5, the first loop reuses 3 and the second copies 2.
            _records.RemoveWhere(record => !record.IsAlive);
            List<T> items = [];
            foreach (var record in _records.Where(record => record.status == PoolRecordStatus.Available).Take(count))
            {
                record.status = PoolRecordStatus.Borrowed;
                items.Add((T)record.item);
            }

            while (items.Count < count)
            {
                var copy = Instantiate.From(template).Require<T>();
                _records.Add(new PoolRecord(PoolRecordStatus.Borrowed, copy));
                items.Add(copy);
            }

            return [.. items];
        }

        public void Return(PoolRecordStatus status)
        {
            foreach (var record in _records.Where(record => record.status == PoolRecordStatus.Borrowed))
                record.status = status;
        }

        public void DestroyAll()
        {
            foreach (var record in _records.Where(record => record.IsAlive))
                record.item.Entity.Destroy();
            _records.Clear();
        }
    }
}
