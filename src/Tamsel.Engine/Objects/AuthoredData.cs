using System.Collections.Concurrent;
using System.Reflection;
using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Objects;

/// <summary>
/// Makes a private field part of the authored data, as every public field is that is not read-only, a delegate or marked
/// <see cref="NonSerializedAttribute"/>. Authored values are plain values, structs, arrays, lists, dictionaries, entities,
/// components, assets, and records: classes marked <see cref="SerializableAttribute"/>. Records and assets also author
/// their settable public auto-properties.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>A stored field and the name that it is stored under.</summary>
internal sealed record AuthoredField(string Name, FieldInfo Field);

/// <summary>Decides what is authored data, for saving and for copying alike.</summary>
internal static class AuthoredData
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredField[]> Fields = new();

    public static AuthoredField[] FieldsOf(Type type) => Fields.GetOrAdd(type, FindFields);

    public static bool IsPlain(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string);

    public static bool IsRecord(Type type)
    {
        if (type.IsValueType)
            return true;
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            if (level.IsDefined(typeof(SerializableAttribute), inherit: false))
                return level.Assembly != typeof(object).Assembly;
        }

        return false;
    }

    public static object Create(Type type) => Activator.CreateInstance(type, nonPublic: true)!;

    private static AuthoredField[] FindFields(Type type)
    {
        if (type == typeof(object) || type == typeof(ValueType) || type == typeof(Component) || type == typeof(Asset))
            return [];

        var own = type.GetFields(Declared).Select(field => new AuthoredField(NameOf(field), field)).Where(IsAuthored);
        return [.. FieldsOf(type.BaseType!), .. own];
    }

    // The field behind an auto-property is called "<Property>k__BackingField".
    private static string NameOf(FieldInfo field) =>
        field.Name[0] == '<' ? field.Name[1..field.Name.IndexOf('>')] : field.Name;

    private static bool IsAuthored(AuthoredField candidate)
    {
        var (name, field) = candidate;
        var owner = field.DeclaringType!;
        if (field.FieldType.IsAssignableTo(typeof(Delegate)) || field.IsDefined(typeof(NonSerializedAttribute)))
            return false;
        if (owner.IsValueType || field is { IsPublic: true, IsInitOnly: false } || field.IsDefined(typeof(AuthoredAttribute)))
            return true;
        return name != field.Name && !owner.IsAssignableTo(typeof(Component)) &&
               owner.GetProperty(name, Declared)?.SetMethod is { IsPublic: true };
    }
}
