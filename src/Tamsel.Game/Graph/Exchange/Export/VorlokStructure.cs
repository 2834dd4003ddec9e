using Norvex;
using Tamsel.Game.Graph.Exchange;

namespace Packables.Export;

/// <summary>What a graph editor exports: the drawn graphs, in the editor's own terms.</summary>
public sealed class VorlokStructure : PackContainer
{
    [Pack] public List<_kContainer> Containers { get; set; } = [];
    [Pack] public List<_logicProxy>? KLogics { get; set; }
    [Pack] public List<_eventProxy>? KEvents { get; set; }
    [Pack] public List<_kSubContainer> SubContainers { get; set; } = [];

    public _kContainer? GetContainerByType(string typeName) => Containers.Find(container => container.TypeName == typeName);
}

/// <summary>A drawn container.</summary>
public sealed class _kContainer : EditorRecord
{
    [Pack] public List<_containerState> states { get; set; } = [new()];
    [Pack] public string? TypeName { get; set; }
    [Pack] public _containerState? DefaultState { get; set; }

    public override void OnCreate() => states.Add(new _anyState());
}

/// <summary>A container that is drawn inside another.</summary>
public sealed class _kSubContainer : EditorRecord
{
    [Pack] public List<_kSubContainer>? SubContainers { get; set; }

    public override void OnCreate() => SubContainers = [];
}

/// <summary>A drawn state: its nodes and the wires between them.</summary>
public class _containerState : EditorRecord
{
    [Pack] public string? Name { get; set; }
    [Pack] public List<_logicProxy> LogicProxies { get; set; } = [];
    [Pack] public List<_eventProxy> EventProxies { get; set; } = [];
    [Pack] public List<_paramProxy> ParamProxies { get; set; } = [];
    [Pack] public List<_paramLogicProxy> ParamLogicProxies { get; set; } = [];
    [Pack] public List<_proxyConnection> ProxyConnections { get; set; } = [];
    [Pack] public List<_paramConnection> ParamConnections { get; set; } = [];
    [Pack] public List<_kSubContainer> SubContainers { get; set; } = [];
    [Pack] public List<_sceneObjectProxy> SceneObjectProxies { get; set; } = [];
}

/// <summary>The drawn state that applies whatever state is active.</summary>
public sealed class _anyState : _containerState;

/// <summary>A drawn wire, from a connector of one node to a connector of another.</summary>
public abstract class DrawnConnection : EditorRecord
{
    [Pack] public string? StartNodeGuid { get; set; }
    [Pack] public string? EndNodeGuid { get; set; }
    [Pack] public string? StartConnName { get; set; }
    [Pack] public string? EndConnName { get; set; }
}

/// <summary>A wire between ports.</summary>
public sealed class _proxyConnection : DrawnConnection;

/// <summary>A wire between parameters.</summary>
public sealed class _paramConnection : DrawnConnection;
