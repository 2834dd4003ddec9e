using System.Diagnostics.CodeAnalysis;

namespace Tamsel.Engine.Objects;

/// <summary>An engine object that references can outlive.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}

/// <summary>The test for a reference that may be absent or may point at a destroyed object.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this IDestroyable? target) => target is { IsDestroyed: false };
}
