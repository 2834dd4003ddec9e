using Norvex;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Graph.Containers;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Tests.Support;

namespace Tamsel.Game.Tests.Graph;

/// <summary>A container whose second state takes a second to enter.</summary>
public sealed class TestFlow : VorlokContainer<MainFlow>
{
    [StateMethod(1, true)]
    public Task Slow()
    {
        Probe.Visits.Add("entering Slow");
        return Wait.Seconds(1);
    }

    [StateMethod(0, true)]
    public Task Default()
    {
        Probe.Visits.Add("entering Default");
        return Task.CompletedTask;
    }
}

/// <summary>A node that notes its visits.</summary>
public sealed class Probe() : KLogic
{
    public Probe(string label) : this() => Label = label;

    public static List<string> Visits { get; } = [];

    [Pack] public string Label { get; set; } = "";

    /// <summary>The visits since the last call, joined by commas.</summary>
    public static string Take()
    {
        var visits = string.Join(", ", Visits);
        Visits.Clear();
        return visits;
    }

    [In]
    public void In()
    {
        Hold();
        ExitAt(Out);
    }

    /// <summary>Keeps the branch until the test moves it on.</summary>
    [In] public void Hold() => Visits.Add(Label);

    [Out] public void Out() { }

    [Out] public void Side() => Visits.Add($"{Label}.Side");
}

/// <summary>Shorthands for drawing and inspecting graphs with probes.</summary>
public static class Probes
{
    /// <summary>Adds a node, and behind each of the given ports a probe that is labelled with the port's name.</summary>
    public static TNode Watch<TNode>(this StateBuilder state, TNode node, params string[] ports) where TNode : KNode
    {
        if (node.OwnerState is null)
            state.Add(node);
        foreach (var port in ports)
            node.Connect(port, state.Add(new Probe(port)));
        return node;
    }

    public static void On(this StateBuilder state, KNode eventNode, string label, string port = "In") =>
        state.Add(eventNode).Connect("Triggered", state.Add(new Probe(label)), port);

    public static Probe Find(this KContainer container, string label) =>
        container.States.SelectMany(state => state.FlowNodes).OfType<Probe>().Single(probe => probe.Label == label);

    /// <summary>Packs and loads a graph of one node with watched ports, and returns the node that was read.</summary>
    public static TNode LoadAlone<TNode>(TNode node, params string[] ports) where TNode : KNode
    {
        var graph = new GraphBuilder<TestFlow>();
        graph.Global.Watch(node, ports);
        return (TNode)GraphRig.Load(graph).Global!.FlowNodes[0];
    }
}
