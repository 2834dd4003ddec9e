using System.Reflection;
using Proto;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Graph.Reflection;

namespace Tamsel.Game.Graph.Authoring;

/// <summary>Connects the nodes of a graph that is being drawn.</summary>
public static class Wiring
{
    /// <summary>Wires an out-port to an in-port and returns the target, so that calls chain. Both ports must exist.</summary>
    public static TNode Connect<TNode>(this KNode from, string outPort, TNode to, string inPort = "In") where TNode : KNode
    {
        if (!PortsOf(from).Outs.Any(port => port.Name == outPort))
            throw new ProxyMethodNotFound(nameof(Out), outPort, NameOf(from));
        if (!PortsOf(to).Ins.Any(port => port.Name == inPort))
            throw new ProxyMethodNotFound(nameof(In), inPort, NameOf(to));

        var connection = new ProxyConnection(from, outPort, to, inPort);
        from.AddOutConnection(connection);
        to.AddInConnection(connection);
        return to;
    }

    private static (IEnumerable<MethodInfo> Ins, IEnumerable<MethodInfo> Outs) PortsOf(KNode node) =>
        node is KLogic_BlockRunner runner
            ? (runner.Reflect().inMethods, runner.Reflect().outMethods)
            : (NodeReflector.Reflect(node).ins, NodeReflector.Reflect(node).outs);

    private static string NameOf(KNode node) => (node as KLogic_BlockRunner)?.ReferenceBlockTypeStr ?? node.GetType().Name;
}
