using System.Runtime.CompilerServices;

namespace Tamsel.Kernel.Utilities;

/// <summary>The identity of a pooled object; the default id is empty.</summary>
public readonly record struct RuntimeId(int? Value);

/// <summary>An object that the system pool knows by its id.</summary>
public interface ISystemPoolable
{
    RuntimeId GetObjectID();
}

/// <summary>Makes ids for poolable objects.</summary>
public static class SystemPoolableExtensions
{
    /// <summary>An id that stays the same for the object's lifetime. Two objects may share one.</summary>
    public static RuntimeId CreateObjectId(this ISystemPoolable poolable) => new(RuntimeHelpers.GetHashCode(poolable));
}
