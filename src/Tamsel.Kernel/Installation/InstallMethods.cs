using System.Reflection;

namespace Tamsel.Kernel.Installation;

/// <summary>Finds a class's install methods: its own in declaration order, then those of each base class.</summary>
internal static class InstallMethods
{
    private static readonly Dictionary<Type, MethodInfo[]> _instanceMethods = [];

    public static MethodInfo[] OfInstance(Type type)
    {
        if (!_instanceMethods.TryGetValue(type, out var methods))
            _instanceMethods[type] = methods = Find(type, BindingFlags.Instance);
        return methods;
    }

    public static MethodInfo[] Static(Type type) => Find(type, BindingFlags.Static);

    private static MethodInfo[] Find(Type type, BindingFlags kind)
    {
        var found = new List<MethodInfo>();
        for (var declarer = type; declarer is not null; declarer = declarer.BaseType)
        {
            found.AddRange(declarer
                .GetMethods(kind | BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(method => Attribute.IsDefined(method, typeof(InstallAttribute), inherit: true))
                .OrderBy(method => method.MetadataToken));
        }
        return [.. found];
    }
}
