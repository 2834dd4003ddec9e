using System.Reflection;
using Norvex;

namespace Tamsel.Game.Graph.Parameters;

/// <summary>Something that holds a parameter's value.</summary>
public interface IParamValue<T>
{
    T GetSet { get; set; }
}

/// <summary>One parameter property of one object.</summary>
public sealed class ParamPropertyEntry(object target, PropertyInfo pInfo)
{
    public readonly object target = target;
    public readonly PropertyInfo pInfo = pInfo;

    public void Set(object? value) => pInfo.SetValue(target, value);
}

/// <summary>Base of the records that hold a dynamic parameter's value.</summary>
public class ParamPack : Packable;
