using System.Reflection;
using System.Runtime.ExceptionServices;
using System.Runtime.Loader;

namespace Tamsel.Testing;

/// <summary>Runs code on fresh copies of the program's assemblies, so that it starts with none of their static state.</summary>
public static class Isolation
{
    /// <summary>
    /// Calls a static method in a fresh load context on a thread of its own, as a new process would. Only values of the
    /// standard library's types can be passed in and out.
    /// </summary>
    public static object? Run(Delegate method, params object?[] arguments) => method.Method.IsStatic
        ? Run(method.Method.DeclaringType!, method.Method, arguments)
        : throw new ArgumentException("Pass a static method, not a lambda: captured state cannot cross over.", nameof(method));

    /// <summary>For an instance method, the class is created and disposed in the fresh context too.</summary>
    internal static object? Run(Type type, MethodInfo method, object?[] arguments)
    {
        object? result = null;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = Invoke(new FreshContext(), type, method, arguments);
            }
            catch (Exception error)
            {
                failure = ExceptionDispatchInfo.Capture(error);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }

    private static object? Invoke(FreshContext context, Type type, MethodInfo method, object?[] arguments)
    {
        const BindingFlags unwrapped = BindingFlags.DoNotWrapExceptions;
        using var scope = context.EnterContextualReflection();
        var twin = (MethodInfo)context.Twin(method.DeclaringType!).Module.ResolveMethod(method.MetadataToken)!;
        var instance = twin.IsStatic ? null : context.Twin(type).GetConstructor([])!.Invoke(unwrapped, null, [], null);
        using (instance as IDisposable)
        {
            var result = twin.Invoke(instance, unwrapped, null, [.. arguments.Select(context.Translate)], null);
            (result as Task)?.GetAwaiter().GetResult();
            return result;
        }
    }

    private sealed class FreshContext() : AssemblyLoadContext("Isolated")
    {
        public Type Twin(Type type) => LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;

        public object? Translate(object? value) => value switch
        {
            Enum member => Enum.ToObject(Twin(member.GetType()), Convert.ToInt64(member)),
            Type type => Twin(type),
            _ => value,
        };

        protected override Assembly? Load(AssemblyName name)
        {
            if (name.Name is not { } simple
                || !(simple == "Norvex" || simple.StartsWith("Tamsel", StringComparison.OrdinalIgnoreCase)))
                return null;
            var path = Path.Combine(AppContext.BaseDirectory, simple + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }
    }
}
