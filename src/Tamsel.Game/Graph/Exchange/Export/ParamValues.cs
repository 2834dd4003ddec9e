using System.Reflection;
using Norvex;
using Tamsel.Game.Graph.Exchange;

namespace Packables.Export;

/// <summary>A value, as text, for a property of a drawn node.</summary>
public sealed class _localParam : EditorRecord
{
    [Pack] public string? TargetName { get; set; }
    [Pack] public string? Value { get; set; }
}

/// <summary>A record as the value of a property of a drawn node.</summary>
public sealed class _localPackable : EditorRecord
{
    [Pack] public string? TargetName { get; set; }
    [Pack] public IPackable? Value { get; set; }
}

/// <summary>A parameter that was added in the editor.</summary>
public sealed class _dynamicParam() : EditorRecord
{
    public _dynamicParam(string name, Type type) : this() => (Name, Type) = (name, type.FullName);

    [Pack] public string? Name { get; set; }
    [Pack] public string? Type { get; set; }
}

/// <summary>The parameter values of a drawn node.</summary>
public sealed class _customValueContainer : EditorRecord
{
    [Pack] public List<_paramTypeWithValue>? ParamValues { get; set; } = [];

    public _paramTypeWithValue? FindParam(string typeName, string paramName) =>
        ParamValues?.Find(value => value is not null && value.TypeName == typeName && value.ParamName == paramName);
}

/// <summary>One parameter's value and, when it is a record, the values of its members.</summary>
public sealed class _paramTypeWithValue() : EditorRecord
{
    public _paramTypeWithValue(string? typeName, string name, string? value) : this() =>
        (TypeName, ParamName, Value) = (typeName, name, value);

    public _paramTypeWithValue(PropertyInfo property) : this(property.PropertyType.FullName, property.Name, value: null) { }

    [Pack] public string? ParamName { get; set; }
    [Pack] public string? TypeName { get; set; }
    [Pack] public string? Value { get; set; }
    [Pack] public List<_paramTypeWithValue>? Children { get; set; }
    [Pack] public bool IsPackable { get; set; }
}

/// <summary>Refers to a parameter by its name and type.</summary>
public sealed class _paramReference() : EditorRecord
{
    public _paramReference(Import._paramType? paramType) : this() =>
        (ParamName, TypeName) = (paramType?.ParamName, paramType?.TypeName);

    [Pack] public string? ParamName { get; set; }
    [Pack] public string? TypeName { get; set; }
}
