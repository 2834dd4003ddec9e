/*
 * Reads a type by reflection and keeps what a graph editor needs to offer it: type name, info,
 * port names and parameters. A derived description gets all this by passing its type to the base
 * constructor; through the parameterless one nothing is read. Ports come from methods marked In or
 * Out, parameters from properties marked Param. Where a type has none of a kind, null is stored
 * instead of an empty list, so readers must allow for null.
 */
using System.Reflection;
using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Exchange;
using Tamsel.Game.Graph.Reflection;

namespace Packables.Import;

/// <summary>The description of a type that a graph editor can offer: its ports and parameters.</summary>
public abstract class _kImportable() : EditorRecord
{
    protected _kImportable(Type t) : this()
    {
        TypeName = t.FullName;
        Info = t.GetCustomAttribute<NodeInfo>(inherit: false)?.Info;
        Ins = NamesOf(Reflector.ReflectMethods<In>(t));
        Outs = NamesOf(Reflector.ReflectMethods<Out>(t));
        Params = ReflectParams<Param>(t, path: []);
    }

    [Pack] public string? TypeName { get; set; }
    [Pack] public List<string>? Ins { get; set; }
    [Pack] public List<string>? Outs { get; set; }
    [Pack] public List<_paramType>? Params { get; set; }
    [Pack] public string? Info { get; set; }

    /// <summary>
    /// The type name must be spelled as _paramType stores it: a List&lt;int&gt; property is found
    /// under List&lt;System.Int32&gt;. The result is also null when the type had no parameters at
    /// all.
    /// </summary>
    public _paramType? FindParam(string typeName, string paramName) =>
        Params?.Find(param => param is not null && param.TypeName == typeName && param.ParamName == paramName);

    private static List<string>? NamesOf(List<MethodInfo> methods) => methods is [] ? null : methods.ConvertAll(m => m.Name);

    // The path holds the types whose packed members are being described, so that one that reaches itself ends there.
    private static List<_paramType>? ReflectParams<TMark>(Type type, HashSet<Type> path) where TMark : Attribute
    {
        List<_paramType>? found = null;
        foreach (var property in Reflector.ReflectPropertiesMarkedExactly<TMark>(type))
        {
            var param = new _paramType(property);
            (found ??= []).Add(param);
            if (type.IsAssignableTo(typeof(IPackable)) && path.Add(property.PropertyType))
            {
                param.Children = ReflectParams<PackAttribute>(property.PropertyType, path);
                // Taking the type off again limits the path to the current branch, so a sibling
                // property of the same type can be opened too.
                path.Remove(property.PropertyType);
            }
        }

        return found;
    }
}

/// <summary>One parameter property and, when its type is a record, that record's packed members.</summary>
public sealed class _paramType() : EditorRecord
{
    public _paramType(string name, string? typeName) : this() => (ParamName, TypeName) = (name, typeName);

    public _paramType(PropertyInfo property) : this(property.Name, NameOf(property.PropertyType)) =>
        IsPackable = property.PropertyType.GetInterfaces().Contains(typeof(IPackable));

    [Pack] public string? ParamName { get; set; }
    [Pack] public string? TypeName { get; set; }
    [Pack] public List<_paramType>? Children { get; set; }
    [Pack] public bool IsPackable { get; set; }

    /// <summary>
    /// FullName of a constructed generic type spells out its arguments with their assemblies. Lists
    /// get a shorter form instead; other generic types keep the long one.
    /// </summary>
    private static string? NameOf(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
        ? $"List<{type.GenericTypeArguments[0].FullName}>"
        : type.FullName;
}
