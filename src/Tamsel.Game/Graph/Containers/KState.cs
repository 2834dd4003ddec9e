/*
 * Holds the nodes of one state and drives them for its container: SolveFlow passes the flow along
 * connections, and OnUpdate ticks the logics that asked for it. OnUnpack has to run first, because
 * activating, deactivating and disposing of event nodes go through an index that it builds from
 * Events. Nothing here reads IsActive; the container sets it, and its event vault checks it when
 * it links event nodes.
 */
using Norvex;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Extensions;
using Tamsel.Game.Graph.Nodes;

/// <summary>One state of a container. It owns the nodes drawn in it and carries the flow from one to the next.</summary>
public class KState : Packable, IKState
{
    /// <summary>
    /// Keyed by the full name of the node's exact class, so HasEvent does not find a subclass by
    /// its base.
    /// </summary>
    private readonly Dictionary<string, List<IKEvent>> eventDict = [];
    private readonly Dictionary<string, ISceneObject> conditionToSceneObject = [];
    private readonly Dictionary<string, IUpdateableKLogic> updateSet = [];
    private readonly HashSet<IUpdateableKLogic> requesters = [];
    private readonly HashSet<IUpdateableKLogic> stopRequesters = [];

    public event Action? e_stageReady;

    /// <summary>Never raised.</summary>
    public event Action<string>? e_conditionObtained { add { } remove { } }

    [Pack] public IKContainer? OwnerContainer { get; set; }
    [Pack] public List<IKNode> FlowNodes { get; set; } = [];
    [Pack] public List<IKEvent> Events { get; set; } = [];
    [Pack] public List<IKParamLogic> Params { get; set; } = [];
    [Pack] public string Name { get; set; } = "";

    public bool IsActive { get; set; }

    public bool IsStageReady { get; private set; }

    /// <summary>
    /// A fresh list on each read, so a handler that changes the index does not disturb the loop
    /// over it.
    /// </summary>
    private List<IKEvent> IndexedEvents => [.. eventDict.Values.SelectMany(nodes => nodes)];

    public override void OnUnpack()
    {
        base.OnUnpack();
        foreach (var node in Events)
            eventDict.ListAt(node.GetType().FullName!).Add(node);
    }

    /// <summary>Calls the target of each connection in turn, whether or not this state is active.</summary>
    public bool SolveFlow(IKNode caller, List<IProxyConnection> connections)
    {
        foreach (var connection in connections)
        {
            // Caller is set before the call, so the in-port already sees who reached it. Recording
            // follows the call and uses the state that is active by then.
            var target = connection.ToNode;
            target.Caller = caller;
            target.CallIn(connection.ToMethod);
            if (target is RecordableKLogic)
                OwnerContainer?.RecordNode(target);
        }

        return true;
    }

    public void SolveParameters(IKNode node) { }

    public bool HasEvent<T>() => eventDict.ContainsKey(typeof(T).FullName!);

    public void Init()
    {
        FlowNodes.ForEach(node => node.OnInit());
        Params.ForEach(logic => logic.OnInit());
        Events.ForEach(node => node.OnInit());
    }

    public void Begin() => IndexedEvents.ForEach(node => node.OnActivated());

    /// <summary>
    /// Runs the callback before it returns; KContainer uses it to kill the state and move on to
    /// STATE_ENTERING.
    /// </summary>
    public void End(Action finishedRunningCallback)
    {
        IndexedEvents.ForEach(node => node.OnDeactivated());
        finishedRunningCallback();
    }

    public void Kill() { }

    public virtual void OnStageReady()
    {
        // Each subscriber is called for one raise only, as the list is dropped afterwards.
        // IsStageReady is still false while they run.
        e_stageReady?.Invoke();
        e_stageReady = null;
        IsStageReady = true;
    }

    /// <summary>Takes effect at the next tick, so a logic may ask while it is being updated.</summary>
    public void RequestUpdate(IUpdateableKLogic logic) => requesters.Add(logic);

    public void StopUpdate(IUpdateableKLogic logic)
    {
        // A logic that is not being updated yet is ignored here.
        if (updateSet.ContainsKey(logic.NXGuid.ToString()))
            stopRequesters.Add(logic);
    }

    public IUpdateableKLogic? GetUpdatingLogic(string identifier) => updateSet.GetValueOrDefault(identifier);

    public virtual void OnUpdate()
    {
        // Requests go in before stops come out, so a logic that is in both sets ends up without
        // updates.
        foreach (var logic in requesters)
            updateSet[logic.NXGuid.ToString()] = logic;
        foreach (var logic in stopRequesters)
            updateSet.Remove(logic.NXGuid.ToString());
        requesters.Clear();
        stopRequesters.Clear();

        foreach (var logic in updateSet.Values)
            logic.OnUpdate();
    }

    /// <summary>
    /// Throws when an object with the same guid has already been pushed.
    /// </summary>
    public void PushSceneObject(ISceneObject sceneObject) => conditionToSceneObject.Add(sceneObject.SceneObjectGuid, sceneObject);

    public ISceneObject? GetSceneObjectByCondition(string condition) => conditionToSceneObject.GetValueOrDefault(condition);

    public string[] GetAllSceneObjectConditions() => [.. conditionToSceneObject.Keys];

    /// <summary>
    /// KContainer.Dispose takes the event nodes out of the vault before it calls this.
    /// </summary>
    public void Dispose()
    {
        FlowNodes.ForEach(node => node.Dispose());
        IndexedEvents.ForEach(node => node.Dispose());
        eventDict.Clear();
        OwnerContainer = null;
    }
}

/// <summary>The state whose event nodes are live whatever state is active.</summary>
public class KGlobalState : KState, IKGlobalState
{
    [Pack] public List<IKSceneObject> SceneObjects { get; set; } = [];
}
