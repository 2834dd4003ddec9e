using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Norvex;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>Has System.Text.Json store what the packer stores: packed members, shared references and classes.</summary>
internal static class PackableJson
{
    public static JsonSerializerOptions OptionsFor(IPackable graph)
    {
        Type[] classes = [.. ObjectsIn(graph).Select(packable => packable.GetType()).Distinct()];
        return new JsonSerializerOptions
        {
            ReferenceHandler = ReferenceHandler.Preserve,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver()
                .WithAddedModifier(KeepPackedMembers)
                .WithAddedModifier(info => NameClasses(info, classes)),
        };
    }

    public static IEnumerable<IPackable> ObjectsIn(object? value) => value switch
    {
        IPackable packable => packable.GetType().GetProperties()
            .Where(property => Attribute.IsDefined(property, typeof(PackAttribute)))
            .SelectMany(property => ObjectsIn(property.GetValue(packable)))
            .Prepend(packable),
        IEnumerable<object> list => list.SelectMany(ObjectsIn),
        _ => [],
    };

    private static void KeepPackedMembers(JsonTypeInfo info)
    {
        foreach (var member in info.Properties.Where(m => !m.AttributeProvider!.IsDefined(typeof(PackAttribute), true)).ToList())
            info.Properties.Remove(member);
    }

    private static void NameClasses(JsonTypeInfo info, Type[] classes)
    {
        if (info is not { Kind: JsonTypeInfoKind.Object, Type.IsAbstract: true } || !classes.Any(info.Type.IsAssignableFrom))
            return;

        info.PolymorphismOptions = new JsonPolymorphismOptions();
        foreach (var type in classes.Where(info.Type.IsAssignableFrom))
            info.PolymorphismOptions.DerivedTypes.Add(new JsonDerivedType(type, type.ToString()));
    }
}
