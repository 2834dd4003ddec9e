using Norvex;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Graph.Extensions;
using Tamsel.Game.Graph.Parameters;
using Tamsel.Game.Graph.Reflection;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Graph.Nodes;

/// <summary>Base of the nodes that do a graph's work.</summary>
public abstract class KLogic : KNode
{
    protected static IFlowModul? flow;
    protected static IGameModul? game;

    protected KLogic()
    {
        if (flow is null)
            NodeInstaller.InstallWhenPlaying(this);
    }

    public KCondition[]? Solvers { get; private set; }

    [Install]
    public void Install(IFlowModul flowModul, IGameModul gameModul) => (flow, game) = (flowModul, gameModul);

    public void FeedSolvers(KCondition[] solvers) => Solvers = solvers;

    public virtual void OnInitialized() { }

    public virtual void OnUpdate() { }

    public virtual void OnExited() { }

    public override void Dispose() => Solvers = null;
}

/// <summary>A logic at which a graph can be resumed: its container records each visit.</summary>
public abstract class RecordableKLogic : KLogic
{
    [In(ConnFlag.HIDDEN, Alignement.HOR)]
    public abstract void InReset();
}

/// <summary>A logic that only carries parameters, each of which it also offers as an output.</summary>
public class KParamLogic : KLogic
{
    protected override void CreateParams(ReflectedNode reflected)
    {
        base.CreateParams(reflected);
        foreach (var property in reflected.parameters)
            outParamConnections.ListAt(property.Name);
    }
}

/// <summary>A logic whose parameters are added in the graph editor.</summary>
public abstract class KDynamicLogic : KLogic
{
    [Pack] public List<string> propertyNames { get; set; } = [];

    protected virtual void OnStageReady() => OwnerState.e_stageReady -= OnStageReady;

    protected override void CreateParams(ReflectedNode reflected)
    {
        base.CreateParams(reflected);
        OwnerState.e_stageReady += OnStageReady;
        foreach (var (property, pack) in reflected.dynamicParameters)
            AddParameter(new ParamPropertyEntry(pack, property));
    }
}
