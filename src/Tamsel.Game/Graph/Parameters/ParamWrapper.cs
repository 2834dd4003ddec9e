using System.Reflection;

namespace Tamsel.Game.Graph.Parameters;

/// <summary>One parameter of a <see cref="ParamBox"/>, whatever its type.</summary>
public interface IParamWrapper
{
    object Target { get; set; }

    void GetFrom(IParamWrapper other);
    object? GetObject();
    PropertyInfo GetLinkedSetter();
}

/// <summary>Base of the wrappers of parameters of one type.</summary>
public abstract class ParamWrapper<T>(object target, PropertyInfo property) : IParamWrapper
{
    protected readonly ParamLink<T> link = new(target, property);

    public object Target { get; set; } = target;

    public string ParamName => link.GetPropertyName();

    public abstract T Get();

    public abstract void Set(T value);

    public abstract object? GetObject();

    public virtual void SetObject(object? value) { }

    /// <summary>Takes over the value of another wrapper of the same type.</summary>
    public abstract void GetFrom(IParamWrapper other);

    public PropertyInfo GetLinkedSetter() => property;
}

/// <summary>The wrapper that passes values straight through.</summary>
public sealed class Wrapper<T>(object target, PropertyInfo property) : ParamWrapper<T>(target, property)
{
    public override T Get() => link.Get();

    public override void Set(T value) => link.Set(value);

    public override object? GetObject() => Get();

    public override void GetFrom(IParamWrapper other) => Set(((ParamWrapper<T>)other).Get());
}
