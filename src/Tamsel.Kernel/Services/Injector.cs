using System.Reflection;
using Tamsel.Engine;
using Tamsel.Kernel.Services;
using Tamsel.Kernel.Utilities;
using tolv.common;

namespace tolv.utils.TightInjector;

/// <summary>Marks the one method of a class that an injector fills.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InjectAttribute : Attribute;

/// <summary>An injector without bindings: it keeps one instance of every injectable class in the program.</summary>
public sealed class Injector
{
    private readonly OrderedDictionary<Type, IInjectable> keyValuePairs = [];

    public void Inject()
    {
        foreach (var type in ProgramAssemblies.All.SelectMany(TypesOf).Where(IsConcreteInjectable))
            TryCache(type);
        foreach (var instance in GetCache())
            InjectInto(instance);
    }

    /// <summary>Calls the consumer's first inject method; a parameter that nothing cached fits is passed as null.</summary>
    public void InjectInto(object consumer)
    {
        var method = consumer.GetType()
            .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .FirstOrDefault(candidate => Attribute.IsDefined(candidate, typeof(InjectAttribute)));
        method?.Call(consumer, [.. method.GetParameters().Select(parameter => FirstOf(parameter.ParameterType))]);
    }

    /// <summary>The instance of exactly the class <typeparamref name="T"/>, if one is cached.</summary>
    public T? Resolve<T>() => keyValuePairs.TryGetValue(typeof(T), out var instance) ? (T)instance : default;

    public IInjectable[] GetCache() => [.. keyValuePairs.Values];

    public void AddCache(IInjectable[] cache)
    {
        foreach (var instance in cache)
            keyValuePairs.TryAdd(instance.GetType(), instance);
    }

    /// <summary>The types of the assembly that the runtime could load; the others are logged and left out.</summary>
    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException error)
        {
            Logger.WriteWarning($"Injector skipped classes of {assembly.GetName().Name}: {error.Message}");
            return [.. error.Types.OfType<Type>()];
        }
    }

    private static bool IsConcreteInjectable(Type type) =>
        type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(IInjectable));

    private void TryCache(Type type)
    {
        try
        {
            keyValuePairs[type] = (IInjectable)type.CreateInstance();
        }
        catch (Exception error)
        {
            // One class that cannot be made must not take the others with it: start-up needs the security services.
            Logger.WriteWarning($"Injector skipped {type}: {error.Message}");
        }
    }

    private IInjectable? FirstOf(Type type) => keyValuePairs.Values.FirstOrDefault(type.IsInstanceOfType);
}
