using System.Reflection;
using Tamsel.Game.Graph.Parameters;

namespace Tamsel.Game.Graph.Reflection;

/// <summary>The ports and parameters of one node class.</summary>
public sealed class ReflectedNode(Type type)
{
    public readonly MethodInfo[] ins = [.. Reflector.ReflectMethods<In>(type).Distinct()];
    public readonly MethodInfo[] outs = [.. Reflector.ReflectMethods<Out>(type).Distinct()];
    public readonly PropertyInfo[] parameters = [.. Reflector.ReflectProperties<Param>(type).Distinct()];
    public readonly PropertyInfo[] localParameters = [.. Reflector.ReflectProperties<LocalParam>(type)];
    public readonly NodeReflector.DynamicPack[] dynamicParameters = [];
    public readonly MethodInfo? update = Reflector.ReflectMethods<YieldUpdate>(type).LastOrDefault();

    /// <summary>The names of the in-ports, the out-ports and the parameters.</summary>
    public string[] Trace() => [.. ins.Concat<MemberInfo>(outs).Concat(parameters).Select(member => member.Name)];
}

/// <summary>Reflects each node class once.</summary>
public static class NodeReflector
{
    private static readonly Dictionary<Type, ReflectedNode> logicCache = [];

    public static ReflectedNode Reflect(IKNode node) => Reflect(node.GetType());

    public static ReflectedNode Reflect(Type type)
    {
        if (!logicCache.TryGetValue(type, out var reflected))
            logicCache[type] = reflected = new ReflectedNode(type);
        return reflected;
    }

    /// <summary>A dynamic parameter and the record that holds its value.</summary>
    public sealed record DynamicPack(PropertyInfo Property, ParamPack Pack);
}
