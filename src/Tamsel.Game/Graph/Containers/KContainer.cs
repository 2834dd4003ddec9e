using System.Reflection;
using Norvex;
using Tamsel.Engine.Logging;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Containers;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Graph.Reflection;

/// <summary>A logic graph: named states, one of them active and one global. It is the root of a graph text.</summary>
public partial class KContainer : IKContainer
{
    public const string GlobalStateName = "GLOBAL";

    private static readonly EventVault eventVault = new();

    private readonly Dictionary<NXGuid, IKState> stateRoster = [];
    private readonly Dictionary<string, NXGuid> methodNameToGuid = [];
    private ContainerState containerState = ContainerState.UPDATING;
    private int runningBranchCount;

    public KContainer()
    {
        Global = new KGlobalState { Name = GlobalStateName, NXGuid = NXGuid.NewGuid(), OwnerContainer = this };
        States = [Global];
    }

    public event Action? e_allBranchesComplete;

    public event Action<string>? e_newStateStarted;

    /// <summary>Never raised.</summary>
    public event Action<string>? e_internalStateChange { add { } remove { } }

    /// <summary>Every state, the global one included.</summary>
    [Pack] public List<IKState> States { get; set; }

    [Pack] public IKGlobalState? Global { get; set; }

    public NXGuid NXGuid { get; set; }

    public bool IsRunning { get; set; } = true;

    public IContainerOwner? ContainerOwner { get; private set; }

    public List<IKSceneObject>? SceneObjects => Global?.SceneObjects;

    /// <summary>Changing it stops nothing that is under way; it only decides which event nodes a firing reaches.</summary>
    public IKState? ActiveState
    {
        get;
        set
        {
            if (field is not null && field != value)
                field.IsActive = false;
            field = value;
            if (value is null)
                return;

            e_newStateStarted?.Invoke(value.Name);

            // A subscriber may have moved on to yet another state.
            value.IsActive = field == value;
        }
    }

    public int RunningBranchCount
    {
        get => runningBranchCount;
        set
        {
            runningBranchCount = value;
            if (value == 0)
                e_allBranchesComplete?.Invoke();
        }
    }

    /// <summary>The prototype of an event type, linked to the live nodes of the given containers, or of all.</summary>
    public static T GetProto<T>(params IReadOnlyCollection<IKContainer> containers) where T : IKEvent, new() =>
        eventVault.GetProto<T>(containers);

    /// <summary>A container class's state methods, the default state's first.</summary>
    public static List<MethodInfo> StateMethodsOf(Type containerType) =>
        [.. Reflector.ReflectMethods<StateMethod>(containerType).OrderBy(m => Reflector.GetAttribute<StateMethod>(m)!.state)];

    public void SetState(string name)
    {
        if (FindState(name) is { } state)
            ActiveState = state;
        else
            EngineLog.Error($"Can't switch to state {name}");
    }

    /// <summary>Enters a state and makes the event nodes reachable. Every call files them again.</summary>
    public void Run(string stateName)
    {
        ActiveState = FindState(stateName);
        eventVault.OnAttached(this);
    }

    /// <summary>Resumes a graph at a recorded node.</summary>
    public void TriggerDivert(string stateName, string nodeGuid)
    {
        Run(stateName);
        ActiveState?.FlowNodes.Find(node => node.NXGuid.ToString() == nodeGuid)?.CallIn(nameof(RecordableKLogic.InReset));
    }

    public void RecordNode(IKNode node) => OnNodeRecordRequest(ActiveState?.Name, node.NXGuid.ToString());

    public void SetTarget<T>(T obj) where T : IContainerOwner => ContainerOwner = obj;

    public ContainerState GetContainerState() => containerState;

    public virtual void SetContainerState(ContainerState newState) => containerState = newState;

    public virtual void OnUpdate()
    {
        switch (containerState)
        {
            case ContainerState.UPDATING:
                ActiveState?.OnUpdate();
                Global?.OnUpdate();
                break;
            case ContainerState.STATE_EXITING:
                if (ActiveState is not null)
                    runningBranchCount = 0;
                EndState(ActiveState);
                EndState(Global);
                break;
            case ContainerState.STATE_ENTERING:
                SetContainerState(ContainerState.UPDATING);
                break;
        }
    }

    public void Dispose()
    {
        eventVault.OnDisposed(this);
        foreach (var state in stateRoster.Values)
            state.Dispose();
        stateRoster.Clear();
        methodNameToGuid.Clear();
        ActiveState = null;
        ContainerOwner = null;
    }

    public virtual void OnUnpack()
    {
        foreach (var state in States)
        {
            methodNameToGuid.Add(state.Name, state.NXGuid);
            stateRoster.Add(state.NXGuid, state);
        }
    }

    public virtual void OnCreate() { }

    public virtual void OnWillPack() { }

    public void OnLoaded(IReadOnlySet<IPackable> packables) { }

    protected virtual void OnActiveStateChanged(KState state) { }

    protected virtual void OnNodeRecordRequest(string? stateName, string nodeGuid) { }

    private IKState? FindState(string name) => States.Find(state => state.Name == name);

    private void EndState(IKState? state) => state?.End(() =>
    {
        state.Kill();
        SetContainerState(ContainerState.STATE_ENTERING);
    });
}
