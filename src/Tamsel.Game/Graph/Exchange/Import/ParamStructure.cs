using System.Reflection;
using Norvex;
using Tamsel.Game.Graph.Exchange;
using Tamsel.Game.Graph.Reflection;

namespace Packables.Import;

/// <summary>A level of a parameter structure.</summary>
public interface IParamStructureElementHolder
{
    List<_kParamStructure._kParamStructureElem>? Elements { get; set; }
}

/// <summary>The packed members of a type, as a tree.</summary>
public sealed class _kParamStructure() : _kImportable, IParamStructureElementHolder
{
    public _kParamStructure(Type t) : this() => (FeederName, Elements) = (t.Name, ElementsOf(t, path: []));

    [Pack] public List<_kParamStructureElem>? Elements { get; set; }
    [Pack] public string? FeederName { get; set; }

    public static _kParamStructureElem ReflectProp(PropertyInfo property) => ReflectProp(property, path: []);

    private static _kParamStructureElem ReflectProp(PropertyInfo property, HashSet<Type> path) =>
        new() { Type = property.PropertyType.FullName, Name = property.Name, Elements = ElementsOf(property.PropertyType, path) };

    // A type that is already on the path reaches itself, and is not opened again.
    private static List<_kParamStructureElem> ElementsOf(Type type, HashSet<Type> path)
    {
        if (!path.Add(type))
            return [];
        var elements = Reflector.ReflectProperties(type, typeof(PackAttribute)).ConvertAll(p => ReflectProp(p, path));
        path.Remove(type);
        return elements;
    }

    /// <summary>One packed member.</summary>
    public sealed class _kParamStructureElem : EditorRecord, IParamStructureElementHolder
    {
        [Pack] public List<_kParamStructureElem>? Elements { get; set; }
        [Pack] public string? Type { get; set; }
        [Pack] public string? Name { get; set; }
    }
}
