using Norvex;
using Tamsel.Game.Graph.Exchange;

namespace Packables.Export;

/// <summary>A drawn logic node. The record's id is the node's, by which wires refer to it.</summary>
public class _logicProxy() : EditorRecord
{
    public _logicProxy(string typeName, NXGuid id) : this()
    {
        (TypeName, NXGuid) = (typeName, id);
        (LocalParams, DynamicOuts, DynamicParams, Prerequisites, Fulfillers) = ([], [], [], [], []);
    }

    [Pack] public string? TypeName { get; set; }
    [Pack] public List<_localParam>? LocalParams { get; set; }
    [Pack] public List<_dynamicOut>? DynamicOuts { get; set; }
    [Pack] public List<_dynamicParam>? DynamicParams { get; set; }
    [Pack] public List<string>? Prerequisites { get; set; }
    [Pack] public List<_kCondition>? Fulfillers { get; set; }
    [Pack] public _customValueContainer? CVC { get; set; }
}

/// <summary>A drawn logic node whose properties are given as texts.</summary>
public sealed class _paramLogicProxy : _logicProxy
{
    [Pack] public List<ValuePack> ValuePacks { get; set; } = [];

    /// <summary>One property and its value.</summary>
    public sealed class ValuePack() : EditorRecord
    {
        public ValuePack(string propertyName, string propertyValueAsString) : this() =>
            (PropertyName, PropertyValueAsString) = (propertyName, propertyValueAsString);

        [Pack] public string? PropertyName { get; set; }
        [Pack] public string? PropertyValueAsString { get; set; }
    }
}

/// <summary>A drawn event node.</summary>
public sealed class _eventProxy() : EditorRecord
{
    public _eventProxy(string typeName, NXGuid id, string? signature) : this() =>
        (TypeName, NXGuid, Signature) = (typeName, id, signature);

    [Pack] public string? TypeName { get; set; }
    [Pack] public string? Signature { get; set; }
}

/// <summary>A drawn parameter node, and the connector that feeds it.</summary>
public sealed class _paramProxy : EditorRecord
{
    [Pack] public string? ParamName { get; set; }
    [Pack] public string? TypeName { get; set; }
    [Pack] public string? StartNodeGuid { get; set; }
    [Pack] public string? StartConnName { get; set; }
}

/// <summary>A drawn scene object.</summary>
public sealed class _sceneObjectProxy : EditorRecord
{
    public _sceneObjectProxy() => PrerequisiteGuids = [];

    public _sceneObjectProxy(NXGuid id, string sceneObjectGuid) => (NXGuid, SceneObjectGuid) = (id, sceneObjectGuid);

    [Pack] public string? State { get; set; }
    [Pack] public string? SceneObjectGuid { get; set; }
    [Pack] public List<string>? PrerequisiteGuids { get; set; }
}

/// <summary>An out-port that was added in the editor.</summary>
public sealed class _dynamicOut() : EditorRecord
{
    public _dynamicOut(string name) : this() => Name = name;

    [Pack] public string? Name { get; set; }
}

/// <summary>A condition that was drawn in the editor.</summary>
public sealed class _kCondition : EditorRecord
{
    [Pack] public string? ConditionState { get; set; }
    [Pack] public string? ConditionString { get; set; }
    [Pack] public List<_kCondition> Prerequisites { get; set; } = [];
}
