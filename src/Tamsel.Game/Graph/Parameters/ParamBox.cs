using System.Collections;
using System.Reflection;
using Tamsel.Game.Graph.Reflection;

namespace Tamsel.Game.Graph.Parameters;

/// <summary>An object with parameters, which it brings up to date on request.</summary>
public interface IParamProvider
{
    ParamBox? ParamBox { get; }

    void Compute();
}

/// <summary>Reads and writes a provider's public parameters by name. Every read has the provider compute first.</summary>
public sealed class ParamBox : IEnumerable<IParamWrapper>
{
    private static readonly Dictionary<Type, Type> wrapperBindings = [];

    private readonly IParamProvider paramProvider;
    private readonly OrderedDictionary<string, IParamWrapper> wrappers = [];

    public ParamBox(IParamProvider provider)
    {
        paramProvider = provider;
        foreach (var property in Reflector.ReflectProperties<Param>(provider.GetType()).Where(p => p.GetAccessors().Length > 0))
            wrappers.Add(property.Name, CreateWrapperFor(property.PropertyType, provider, property));
    }

    /// <summary>Names the wrapper class for a value type. The first binding of a type stays.</summary>
    public static void BindWrapper<TValue, TWrapper>() => wrapperBindings.TryAdd(typeof(TValue), typeof(TWrapper));

    public static IParamWrapper CreateWrapperFor<T>(object? target, PropertyInfo property) =>
        CreateWrapperFor(typeof(T), target, property);

    public static IParamWrapper CreateWrapperFor(Type type, object? target, PropertyInfo property)
    {
        if (!wrapperBindings.TryGetValue(type, out var wrapperType))
            throw new TypeNotBoundToWrapper(type.FullName ?? type.Name);

        object? wrapper;
        try
        {
            wrapper = Activator.CreateInstance(wrapperType, target, property);
        }
        catch (Exception error)
        {
            var attempt = $"[original]{type.Name} --> [bound]{wrapperType.Name}, {target}, {property.Name}";
            throw new InvalidOperationException($"Can't create wrapper ( {attempt}) \n{error}", error);
        }

        return (IParamWrapper)wrapper!;
    }

    public object? Get(string name) => Computed(name).GetObject();

    public T Get<T>(string name) => ((ParamWrapper<T>)Computed(name)).Get();

    public void Set(string name, object? value)
    {
        var wrapper = Find(name);
        wrapper.GetLinkedSetter().SetValue(wrapper.Target, value);
    }

    public void Set<T>(string name, T value)
    {
        if (Find(name) is ParamWrapper<T> wrapper)
            wrapper.Set(value);
        else
            Set(name, (object?)value);
    }

    public PropertyInfo GetPropertyInfo(string name) => Find(name).GetLinkedSetter();

    public void ReinitializeWith(ParamBox other) { }

    public IEnumerator<IParamWrapper> GetEnumerator() => wrappers.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private IParamWrapper Find(string name) => wrappers.GetValueOrDefault(name) ?? throw new PropertyNotFound(name);

    private IParamWrapper Computed(string name)
    {
        var wrapper = Find(name);
        paramProvider.Compute();
        return wrapper;
    }
}
