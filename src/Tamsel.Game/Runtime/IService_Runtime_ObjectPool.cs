using Tamsel.Engine.Objects;

namespace Tamsel.Game.Runtime;

/// <summary>A component that can be pooled.</summary>
public interface IPoolableObject
{
    Entity Entity { get; }
}

/// <summary>One pool of reusable objects for each component type. A pool keeps the template of the call that made it.</summary>
public interface IService_Runtime_ObjectPool : IRuntimeService
{
    /// <summary>What a pooled object is doing. A disposed one is neither lent nor dropped.</summary>
    enum PoolRecordStatus
    {
        Available = 0,
        Borrowed = 1,
        Disposed = 2,
    }

    KeyValuePair<string, string>[] GetKeyValues();

    /// <summary>Adds objects that exist already.</summary>
    void Warmup<T>(PoolRecordStatus status, T[] instances) where T : class, IPoolableObject;

    /// <summary>Lends the available objects first and copies the template for the rest.</summary>
    T[] Borrow<T>(int count, Entity template) where T : class, IPoolableObject;

    Task<T[]> Borrow<T>(int count, string address) where T : class, IPoolableObject;

    /// <summary>Gives every borrowed object the status. The objects themselves are not touched.</summary>
    void Return<T>(PoolRecordStatus status) where T : class, IPoolableObject;

    /// <summary>Destroys the type's objects and forgets its template.</summary>
    void Flush<T>() where T : class, IPoolableObject;
}
