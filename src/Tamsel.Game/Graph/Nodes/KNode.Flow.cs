using Norvex;
using Tamsel.Engine.Logging;

namespace Tamsel.Game.Graph.Nodes;

// Flow runs down the connections; a branch that ends reports back up the chain of callers.
// A port given as a delegate is known by its method's name, so it must be a method group, never a lambda.
public partial class KNode
{
    /// <summary>When set, it receives every in-port call in place of the port's method.</summary>
    protected Action<string>? c_InCalled;

    private Action<NXGuid>? c_branchReturned;

    public IKNode? Caller { get; set; }

    public bool HasConnectionsAt(string port) => outConnections.GetValueOrDefault(port) is [_, ..];

    public void CallIn(string port)
    {
        if (c_InCalled is null && ins.TryGetValue(port, out var method))
        {
            EngineLog.Info($"[In] {GetType().Name}.{port}");
            method();
        }
        else
        {
            EngineLog.Info($"InCalled -> [In] {GetType().Name}.{port}");
            c_InCalled?.Invoke(port);
        }
    }

    /// <summary>Runs an out-port's method and follows its connections. Without any, the branch ends here.</summary>
    public void ExitAt(string port)
    {
        if (outConnections.ContainsKey(port))
            CallOut(port);
        InstigateAt(port);
    }

    public void ExitAt(Action port) => ExitAt(port.Method.Name);

    /// <summary>Follows an out-port's connections without running its method. A port without any reports nothing.</summary>
    public void InstigateAt(string port)
    {
        if (outConnections.TryGetValue(port, out var connections))
            OwnerState.SolveFlow(this, connections);
        else
            Cease();
    }

    public void InstigateAt(Action port) => InstigateAt(port.Method.Name);

    /// <summary>Exits at a port, and calls back when each distinct node behind it has returned its branch.</summary>
    public void RecurseAt(string port, Action callback)
    {
        // Whatever waited before is dropped first, so that it cannot fire on a later branch.
        c_branchReturned = null;
        if (!outConnections.TryGetValue(port, out var connections))
        {
            callback();
            return;
        }

        var awaited = connections.Select(connection => connection.ToNode.NXGuid).ToHashSet();
        c_branchReturned = identifier =>
        {
            awaited.Remove(identifier);
            if (awaited.Count > 0)
                return;
            c_branchReturned = null;
            callback();
        };
        ExitAt(port);
    }

    public void RecurseAt(Action port, Action callback) => RecurseAt(port.Method.Name, callback);

    /// <summary>Ends the branch here.</summary>
    public void Cease() => ReportToCaller([]);

    public virtual void OnBranchExited(NXGuid identifier, HashSet<IKNode>? passed = null)
    {
        c_branchReturned?.Invoke(identifier);
        ReportToCaller(passed ?? []);
    }

    /// <summary>Calls back once, when the next branch returns to this node.</summary>
    public virtual void NotifyWhenBranchReturned(Action callback)
    {
        c_branchReturned += Notify;

        void Notify(NXGuid identifier)
        {
            c_branchReturned -= Notify;
            callback();
        }
    }

    private void CallOut(string port)
    {
        outs.GetValueOrDefault(port)?.Invoke();
        if (!HasConnectionsAt(port))
            OnBranchExited(NXGuid);
    }

    // In a graph with a loop the callers form a ring, which one report must go round only once.
    private void ReportToCaller(HashSet<IKNode> passed)
    {
        passed.Add(this);
        if (Caller is { } caller && !passed.Contains(caller))
            caller.OnBranchExited(NXGuid, passed);
    }
}
