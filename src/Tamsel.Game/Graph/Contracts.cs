using Norvex;

namespace Tamsel.Game.Graph;

/// <summary>A logic graph: named states, of which one is active.</summary>
public interface IKContainer : IPackContainer
{
    event Action? e_allBranchesComplete;

    /// <summary>Raised with the name of a state that has become the active one, before it is marked active.</summary>
    event Action<string>? e_newStateStarted;

    event Action<string>? e_internalStateChange;

    IContainerOwner? ContainerOwner { get; }
    List<IKSceneObject>? SceneObjects { get; }
    bool IsRunning { get; set; }
    int RunningBranchCount { get; set; }

    void SetTarget<T>(T obj) where T : IContainerOwner;
    void OnUpdate();
    void Dispose();
    void SetState(string name);
    void RecordNode(IKNode node);
}

/// <summary>The object on whose behalf a container runs.</summary>
public interface IContainerOwner
{
    IKContainer? Container { get; set; }
    Guid RuntimeGuid { get; set; }

    void OnAttached();
    void OnVorlokRequestsNodeRecording(string state, string nodeGuid);
}

/// <summary>One state of a container, with the nodes drawn in it.</summary>
public interface IKState : IPackable
{
    event Action<string>? e_conditionObtained;
    event Action? e_stageReady;

    bool IsActive { get; set; }
    IKContainer? OwnerContainer { get; set; }
    List<IKNode> FlowNodes { get; set; }
    List<IKEvent> Events { get; set; }
    List<IKParamLogic> Params { get; set; }
    string Name { get; set; }

    bool SolveFlow(IKNode caller, List<IProxyConnection> connections);
    void Begin();
    void End(Action finishedRunningCallback);
    void Kill();
    void OnUpdate();
    void Dispose();
}

/// <summary>The state whose event nodes are live whatever state is active.</summary>
public interface IKGlobalState : IKState
{
    List<IKSceneObject> SceneObjects { get; set; }
}

/// <summary>One box of a graph.</summary>
public interface IKNode : IPackable, IDisposable
{
    IKState OwnerState { get; set; }
    IContainerOwner? ContainerOwner { get; }

    /// <summary>The node whose flow reached this one last.</summary>
    IKNode? Caller { get; set; }

    List<IProxyConnection> OutConnections { get; set; }

    void CallIn(string port);
    void OnInit();

    /// <summary>Learns that a branch has ended. <paramref name="passed"/> holds the nodes that have had this report.</summary>
    void OnBranchExited(NXGuid identifier, HashSet<IKNode>? passed = null);
}

/// <summary>A node that starts branches. Outside code fires its type's prototype, which is linked to the live nodes.</summary>
public interface IKEvent : IKNode
{
    string? SignatureHash { get; set; }
    int LinkCount { get; }
    string? EventName { get; set; }
    string? Signature { get; set; }
    bool EnableStateCheck { get; set; }

    void ClearLinks();
    void AddLink(IKEvent other);
    void OnActivated();
    void OnDeactivated();
    void Fire();
    void FireWithCompletion(Action callback);
}

/// <summary>An event that carries a signature and a value.</summary>
public interface IKParamEvent : IKEvent
{
    IKParamEvent Set(string signature, object? val);
    IKParamEvent AddParam(string @event, string paramName, object? paramValue);
}

/// <summary>A wire from an out-port to an in-port.</summary>
public interface IProxyConnection : IPackable
{
    IKNode FromNode { get; set; }
    IKNode ToNode { get; set; }
    string FromMethod { get; set; }
    string ToMethod { get; set; }
    string? Recordable { get; set; }
}

/// <summary>A logic that its state updates on every tick.</summary>
public interface IUpdateableKLogic
{
    NXGuid NXGuid { get; }

    void OnUpdate();
}

/// <summary>A logic that only supplies parameter values.</summary>
public interface IKParamLogic : IPackable
{
    void OnInit();
}

/// <summary>A scene object that is listed in a graph.</summary>
public interface IKSceneObject : IPackable;
