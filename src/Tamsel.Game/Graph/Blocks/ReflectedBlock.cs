/*
 * Scans a block class once, at construction, for members marked Param, In or Out.
 * KLogic_BlockRunner caches the result by type name, sets the properties from its parameters and
 * binds the methods as ports.
 */
using System.Reflection;

namespace Tamsel.Game.Graph.Blocks;

/// <summary>The parameters and ports of one logic block class, static ones included.</summary>
public sealed class ReflectedBlock(Type type)
{
    /// <summary>
    /// Private and static members that a base class declares are not returned.
    /// </summary>
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public readonly Type type = type;
    public readonly List<PropertyInfo> properties = Marked<Param, PropertyInfo>(type.GetProperties(Any));
    public readonly List<MethodInfo> inMethods = Marked<In, MethodInfo>(type.GetMethods(Any));
    public readonly List<MethodInfo> outMethods = Marked<Out, MethodInfo>(type.GetMethods(Any));

    private static List<TMember> Marked<TMark, TMember>(TMember[] members) where TMember : MemberInfo =>
        [.. members.Where(member => Attribute.IsDefined(member, typeof(TMark)))];
}
