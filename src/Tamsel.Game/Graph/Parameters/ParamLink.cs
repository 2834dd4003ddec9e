using System.Reflection;

namespace Tamsel.Game.Graph.Parameters;

/// <summary>Typed access to one parameter.</summary>
public interface IParameter<T>
{
    void Set(T value);
    T Get();
    string GetPropertyName();
    Type GetPropertyType();

    /// <summary>From now on reads and writes the other link's property.</summary>
    void RetargetTo(ParamLink<T> other);
}

/// <summary>A property's accessors, bound to one object.</summary>
public sealed class ParamLink<T>(object target, PropertyInfo property) : IParameter<T>
{
    private Action<T> setter = property.SetMethod!.CreateDelegate<Action<T>>(target);
    private Func<T> getter = property.GetMethod!.CreateDelegate<Func<T>>(target);

    [Obsolete("Very slow method, do not use this")]
    public PropertyInfo SlowPropertyInfo => property;

    public void Set(T value) => setter(value);

    public T Get() => getter();

    public string GetPropertyName() => property.Name;

    public Type GetPropertyType() => property.PropertyType;

    public void RetargetTo(ParamLink<T> other) => (getter, setter) = (other.getter, other.setter);
}
