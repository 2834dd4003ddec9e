using Norvex;
using Tamsel.Game.Engagement;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Graph.Nodes;

/// <summary>What a firing hands to the event nodes.</summary>
public class KEventData;

/// <summary>The data of an event that carries nothing.</summary>
public sealed class NULLData : KEventData;

/// <summary>A node that starts a branch. One instance outside any graph, the prototype, passes firings on to the rest.</summary>
public abstract class KEvent<T> : KNode, IKEvent, IEventListener where T : KEventData, new()
{
    protected T data = new();
    protected int pendingBranchesCount;
    protected IFlowModul? flow;
    protected IGameModul? game;
    protected IEngagementModul? engagement;

    private Action<T>? singleLink;
    private Action? c_allBranchesCompleted;

    protected KEvent() => NodeInstaller.InstallWhenPlaying(this);

    [Pack] public string? EventName { get; set; }
    [Pack] public string? Signature { get; set; }
    [Pack] public bool EnableStateCheck { get; set; } = true;

    public string? SignatureHash { get; set; }

    public int LinkCount => singleLink?.GetInvocationList().Length ?? 0;

    [Install]
    public void Install(IFlowModul flowModul, IGameModul gameModul, IEngagementModul engagementModul) =>
        (flow, game, engagement) = (flowModul, gameModul, engagementModul);

    [Out]
    public virtual void Triggered() => pendingBranchesCount = LinkCount;

    public void ClearLinks() => singleLink = null;

    public void AddLink(IKEvent other) => singleLink += ((KEvent<T>)other).OnFireRequest;

    /// <summary>Reaches the nodes that were linked when the call began, even if one of them fires this type again.</summary>
    public void Fire() => singleLink?.Invoke(data);

    public virtual void FireWithCompletion(Action callback)
    {
        c_allBranchesCompleted = callback;
        Fire();
    }

    public virtual void OnFireRequest(T firedData)
    {
        data = firedData;
        if (EvaluateIfTriggerable())
            ExitAt(Triggered);
        else
            OnAllBranchesReturned();
    }

    public abstract bool EvaluateIfTriggerable();

    /// <summary>A node in a graph has no links to count, so each branch that returns completes it.</summary>
    public override void OnBranchExited(NXGuid identifier, HashSet<IKNode>? passed = null)
    {
        base.OnBranchExited(identifier, passed);
        if (--pendingBranchesCount <= 0)
            OnAllBranchesReturned();
    }

    public virtual void OnActivated() { }

    public virtual void OnDeactivated() { }

    protected virtual void OnAllBranchesReturned() => c_allBranchesCompleted?.Invoke();
}
