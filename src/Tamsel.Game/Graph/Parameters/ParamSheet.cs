using Tamsel.Engine.Logging;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Kernel.Utilities;

namespace Tamsel.Game.Graph.Parameters;

/// <summary>Pushes the current value of one node's parameter into another's.</summary>
public interface IParamConnectionWrapper
{
    void Create(KNode fromNode, string fromProperty, KNode toNode, string toProperty);
    void Call();
}

/// <summary>Carries values of one type, without boxing them.</summary>
public sealed class ParamConnectionWrapper<T> : IParamConnectionWrapper
{
    private Action<T> del = null!;
    private Func<T> func = null!;

    public void Create(KNode fromNode, string fromProperty, KNode toNode, string toProperty)
    {
        var to = toNode.GetParamProperty(toProperty);
        var from = fromNode.GetParamProperty(fromProperty);
        del = to.pInfo.SetMethod!.CreateDelegate<Action<T>>(to.target);
        func = from.pInfo.GetMethod!.CreateDelegate<Func<T>>(from.target);
    }

    public void Call() => del(func());
}

/// <summary>Knows which value types parameter connections can carry.</summary>
public static class ParamSheet
{
    private static readonly Dictionary<Type, Type> wrapperBindings = [];

    public static void BindWrapper(Type type) =>
        wrapperBindings.TryAdd(type, typeof(ParamConnectionWrapper<>).MakeGenericType(type));

    public static void BindWrapper<T>() => BindWrapper(typeof(T));

    public static IParamConnectionWrapper? GetWrapperFor(KNode fromNode, string fromProperty, KNode toNode, string toProperty)
    {
        var valueType = fromNode.GetParamProperty(fromProperty).pInfo.PropertyType;
        if (!wrapperBindings.TryGetValue(valueType, out var wrapperType))
        {
            EngineLog.Error($"ParamSheet can't find a wrapper for {valueType.Name}");
            return null;
        }

        var wrapper = (IParamConnectionWrapper)wrapperType.CreateInstance();
        wrapper.Create(fromNode, fromProperty, toNode, toProperty);
        return wrapper;
    }
}
