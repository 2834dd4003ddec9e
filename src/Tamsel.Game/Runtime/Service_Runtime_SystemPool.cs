using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Utilities;

namespace Tamsel.Game.Runtime;

/// <summary>Marks the registry of system objects. The runtime module does not bind it.</summary>
public interface IService_Runtime_SystemPool : IRuntimeService;

/// <summary>An entry of the system pool.</summary>
public sealed record ObjectRecord(object? Obj);

/// <summary>Objects by key, independent of any context.</summary>
public sealed class Service_Runtime_SystemPool : ModulServiceBase, IService_Runtime_SystemPool
{
    private readonly Dictionary<string, ObjectRecord> _records = [];

    /// <summary>Stores the object unless the key holds one already.</summary>
    public void Insert<T>(T inserter, object? obj, string key) where T : ISystemPoolable
    {
        if (Peek(key) is null)
            Set(inserter, obj, key);
    }

    /// <inheritdoc cref="Insert"/>
    public void InsertAnyway<T>(T inserter, object? obj, string key) where T : ISystemPoolable => Insert(inserter, obj, key);

    public void Set<T>(T inserter, object? obj, string key) where T : ISystemPoolable => _records[key] = new ObjectRecord(obj);

    public object? Peek(string key) => _records.GetValueOrDefault(key)?.Obj;

    public T? Peek<T>(string key) => Peek(key) is { } obj ? (T)obj : default;

    public T? Remove<T>(string key) => _records.Remove(key, out var record) && record.Obj is { } obj ? (T)obj : default;

    public bool Has<T>(string key) => Peek(key) is not null;

    public void RemoveAll() => _records.Clear();
}
