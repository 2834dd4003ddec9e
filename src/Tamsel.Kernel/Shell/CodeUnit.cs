using System.Reflection;

namespace tolv.common;

/// <summary>The code of one plug-in. Plug-ins share assemblies, so it is a namespace with those below it.</summary>
public sealed record CodeUnit(Assembly Assembly, string Namespace)
{
    /// <summary>In declaration order.</summary>
    public IEnumerable<Type> Types => Assembly.GetTypes()
        .Where(type => $"{type.Namespace}.".StartsWith($"{Namespace}.", StringComparison.Ordinal))
        .OrderBy(type => type.MetadataToken);

    public static CodeUnit Of<T>() => new(typeof(T).Assembly, typeof(T).Namespace ?? "");
}
