/*
 * Checks how control passes from port to port in a loaded graph, and how a finished branch reports
 * back to the node that started it. A test draws probes into _graph, loads it through GraphRig,
 * drives the loaded nodes and compares the visits they noted. Loading creates new nodes, so a test
 * finds them by label and does not use the drawn ones. The visits are one static list that
 * Probe.Take empties, so each assertion sees only what happened since the last.
 */
using Norvex;
using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Graph.Containers;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Tests.Support;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Graph;

public sealed class PortFlowTests : IDisposable
{
    /// <summary>
    /// Initialised before the builder, because the rig's constructor registers the assembly that
    /// declares TestFlow and Probe.
    /// </summary>
    private readonly GraphRig _rig = GraphRig.Started();
    private readonly GraphBuilder<TestFlow> _graph = new();

    public void Dispose() => _rig.Dispose();

    [IsolatedFact]
    public void Connections_are_followed_depth_first_in_the_order_drawn()
    {
        var a = _graph.Global.Add(new KEvent_Run()).Connect("Triggered", Add("a"));
        // Connect returns the target node, so this draws a to b to c, and the next line a to d.
        // Breadth first would give a, b, d, c.
        a.Connect("Out", Add("b")).Connect("Out", Add("c"));
        a.Connect("Out", Add("d"));
        var container = GraphRig.Load(_graph);

        Vorlok.Fire<KEvent_Run>();

        Assert.Equal("a, b, c, d", Probe.Take());
        // The caller is the node whose connection was followed, a, although c was the last to run
        // before d.
        Assert.Same(container.Find("a"), container.Find("d").Caller);
        Assert.Equal(4, _rig.Log.Count(line => line == "[In] Probe.In"));
    }

    [IsolatedFact]
    public void An_open_port_reports_when_exited_but_not_when_instigated()
    {
        Add("a").Connect("Out", Add("b"), "Hold");
        var container = GraphRig.Load(_graph);
        var b = container.Find("b");
        container.Find("a").RecurseAt("Out", () => Probe.Visits.Add("returned"));

        // The single "b" comes from RecurseAt entering Hold. InstigateAt on the unconnected Side
        // runs neither Side nor the callback, and an unknown in port is ignored. ExitAt then runs
        // Side and, with nothing behind it, reports the branch as returned.
        b.InstigateAt(b.Side);
        b.CallIn("NoSuchPort");
        Assert.Equal("b", Probe.Take());

        b.ExitAt(b.Side);
        Assert.Equal("b.Side, returned", Probe.Take());
    }

    [IsolatedFact]
    public void Recursing_waits_for_each_distinct_target_and_calls_back_once()
    {
        var (a, b) = (Add("a"), Add("b"));
        a.Connect("Out", b, "Hold");
        a.Connect("Out", b, "Hold");
        a.Connect("Out", Add("c")).Connect("Out", Add("d"), "Hold");
        var container = GraphRig.Load(_graph);
        var returns = 0;

        container.Find("a").RecurseAt("Out", () => returns++);
        // The branch through c is still held at d, so b ceasing is not enough. After d leaves by
        // an unknown port and b ceases again, the count must be exactly 1, despite the doubled
        // connection to b.
        container.Find("b").Cease();
        Assert.Equal(0, returns);

        container.Find("d").ExitAt("NoSuchPort");
        container.Find("b").Cease();
        Assert.Equal(1, returns);
    }

    [IsolatedTheory]
    [InlineData("Side")]
    [InlineData("NoSuchPort")]
    public void Recursing_into_nothing_calls_back_at_once_and_never_again(string port)
    {
        Add("a").Connect("Out", Add("b"));
        var a = GraphRig.Load(_graph).Find("a");
        var returns = 0;

        a.RecurseAt(port, () => returns++);
        Assert.Equal(1, returns);

        // This run goes through b, whose open Out reports back to a. The callback was used up
        // above and must not fire again.
        a.CallIn("In");
        Assert.Equal(1, returns);
    }

    [IsolatedFact]
    public void Recursing_drops_the_wait_of_an_earlier_recursion_even_into_nothing()
    {
        Add("a").Connect("Out", Add("b"), "Hold");
        var container = GraphRig.Load(_graph);
        var (a, b) = (container.Find("a"), container.Find("b"));
        var returns = new List<string>();

        a.RecurseAt("Out", () => returns.Add("earlier"));
        // The unknown port makes "later" run at once, and it also discards the wait on b, so b
        // ceasing no longer brings "earlier".
        a.RecurseAt("NoSuchPort", () => returns.Add("later"));
        b.Cease();

        Assert.Equal(["later"], returns);
    }

    [IsolatedFact]
    public void A_report_goes_round_a_loop_once_and_a_callback_may_start_another()
    {
        var drawn = Add("a");
        drawn.Connect("Out", Add("b")).Connect("Out", drawn, "Hold");
        var container = GraphRig.Load(_graph);
        var (a, b) = (container.Find("a"), container.Find("b"));
        // Running the loop once makes a and b each other's caller, so a report could circle for
        // ever. The visits of this run are thrown away.
        a.CallIn("In");
        Probe.Take();

        b.NotifyWhenBranchReturned(() =>
        {
            // Registered while the first report is still being delivered: b ceasing sends a second
            // report to a, which must reach this callback and then stop.
            a.NotifyWhenBranchReturned(() => Probe.Visits.Add("back at a"));
            b.Cease();
        });
        a.ExitAt(a.Side);

        Assert.Equal("a.Side, back at a", Probe.Take());
    }

    [IsolatedFact]
    public void A_port_with_an_argument_fails_the_graph()
    {
        _graph.Global.Add(new BadPort());

        var error = Assert.Throws<NX3InvalidFormatException>(() => GraphRig.Load(_graph));

        Assert.StartsWith("Error occured while setting up Method [In] Enter \n", error.InnerException!.Message);
        // A graph that failed to load must not be left registered as the current container.
        Assert.Throws<KeyNotFoundException>(Vorlok.GetContainer<TestFlow>);
    }

    [IsolatedFact]
    public void A_graph_resumes_at_a_node_whose_visit_was_recorded()
    {
        var graph = new GraphBuilder<RecordingFlow>();
        var state = graph.State("Default");
        state.Add(new KEvent_Run()).Connect("Triggered", state.Add(new Checkpoint()));
        var container = GraphRig.Load(graph);

        Vorlok.Fire<KEvent_Run>();
        // In leaves no visit, so "reset" shows that resuming at the recorded node calls InReset.
        container.TriggerDivert(container.Recorded.State!, container.Recorded.Node);

        Assert.Equal("reset", Probe.Take());
    }

    private Probe Add(string label) => _graph.Global.Add(new Probe(label));

    private sealed class BadPort : KLogic
    {
        [In] public void Enter(NXGuid from) { }
    }

    private sealed class Checkpoint : RecordableKLogic
    {
        [In] public void In() { }

        public override void InReset() => Probe.Visits.Add("reset");
    }

    private sealed class RecordingFlow : VorlokContainer<MainFlow>
    {
        public (string? State, string Node) Recorded { get; private set; }

        [StateMethod(0, true)] public Task Default() => Task.CompletedTask;

        protected override void OnNodeRecordRequest(string? stateName, string nodeGuid) => Recorded = (stateName, nodeGuid);
    }
}
