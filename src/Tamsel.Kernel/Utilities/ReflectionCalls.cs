using System.Reflection;

namespace Tamsel.Kernel.Utilities;

/// <summary>Reflective calls whose errors reach the caller as they were thrown.</summary>
public static class ReflectionCalls
{
    private const BindingFlags AnyConstructor = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static object? Call(this MethodInfo method, object? target, object?[] arguments) =>
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);

    /// <summary>Runs the type's parameterless constructor.</summary>
    public static object CreateInstance(this Type type) =>
        Activator.CreateInstance(type, AnyConstructor | BindingFlags.DoNotWrapExceptions, null, null, null)!;
}
