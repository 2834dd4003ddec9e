using System.Collections.Concurrent;
using System.Collections.ObjectModel;
using System.Reflection;
using Norvex.Members;

namespace Norvex.Format;

/// <summary>An ordered set of assemblies in which packable classes, and nothing else, are found by their packed name.</summary>
internal sealed class ClassCatalog(IEnumerable<Assembly> assemblies) : ReadOnlyCollection<Assembly>([.. assemblies.Distinct()])
{
    private const int MaxNameLength = 1024;

    private readonly ConcurrentDictionary<string, PackedClass>.AlternateLookup<ReadOnlySpan<char>> _found =
        new ConcurrentDictionary<string, PackedClass>().GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The full name; a generic class as "Space.Pair`2[System.Int32,Space.Item]", free of assembly versions.</summary>
    public static string NameOf(Type type) => type.IsConstructedGenericType
        ? $"{type.GetGenericTypeDefinition().FullName}[{string.Join(',', type.GenericTypeArguments.Select(NameOf))}]"
        : type.FullName!;

    public PackedClass? Find(ReadOnlySpan<char> name)
    {
        if (_found.TryGetValue(name, out var known))
            return known;
        if (name.Length > MaxNameLength)
            return null;

        var rest = name;
        if (TakeType(ref rest, 0) is not { IsClass: true } type || !rest.IsEmpty || !IsPackable(type))
            return null;
        return _found[name] = PackedClass.Of(type);
    }

    private static bool IsPackable(Type type) => type.IsAssignableTo(typeof(IPackable));

    // An argument that the generic class can construct is held to what is harmless; any other may be a class of the catalog.
    private bool IsAllowedArgument(Type type, Type parameter) =>
        type.IsValueType || type == typeof(string) || IsPackable(type)
        || (Contains(type.Assembly)
            && !parameter.GenericParameterAttributes.HasFlag(GenericParameterAttributes.DefaultConstructorConstraint));

    private Type? TakeType(ref ReadOnlySpan<char> rest, int depth)
    {
        var length = 0;
        while (length < rest.Length && TypeName.IsNameCharacter(rest[length]))
            length++;

        var type = length == 0 ? null : FindPlain(rest[..length].ToString());
        rest = rest[length..];
        return type is { IsGenericTypeDefinition: true } ? TakeArguments(type, ref rest, depth) : type;
    }

    private Type? TakeArguments(Type definition, ref ReadOnlySpan<char> rest, int depth)
    {
        // Every distinct generic name makes the runtime build a type, so a text may not nest them at will.
        if (depth == TypeName.MaxNesting || !IsPackable(definition))
            return null;

        var parameters = definition.GetGenericArguments();
        var arguments = new Type[parameters.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            if (!Take(ref rest, i == 0 ? '[' : ',') || TakeType(ref rest, depth + 1) is not { } type
                || !IsAllowedArgument(type, parameters[i]))
                return null;
            arguments[i] = type;
        }

        try
        {
            return Take(ref rest, ']') ? definition.MakeGenericType(arguments) : null;
        }
        catch (ArgumentException)
        {
            // The arguments break the class's constraints: there is no such class.
            return null;
        }
    }

    private static bool Take(ref ReadOnlySpan<char> rest, char expected)
    {
        if (!rest.StartsWith(expected))
            return false;
        rest = rest[1..];
        return true;
    }

    private Type? FindPlain(string name)
    {
        foreach (var assembly in this)
        {
            if (assembly.GetType(name) is { } type)
                return type;
        }

        return typeof(object).Assembly.GetType(name);
    }
}
