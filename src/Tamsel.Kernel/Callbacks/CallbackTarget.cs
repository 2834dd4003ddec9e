using System.Diagnostics.CodeAnalysis;
using Tamsel.Engine.Objects;

namespace Tamsel.Kernel.Callbacks;

/// <summary>Decides whether the object behind a callback may still be called.</summary>
internal static class CallbackTarget
{
    public static bool IsAlive([NotNullWhen(true)] object? target) => target is not (null or IDestroyable { IsDestroyed: true });
}
