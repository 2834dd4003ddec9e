/*
 * Checks how event nodes in a graph are triggered, either by module events they subscribe to or by
 * a fire through IService_VorlokOps. A test adds labelled nodes to _graph, loads it into the
 * started rig, raises events, and reads the labels visited since the last Probe.Take. The rig also
 * drives the frames, so fires that wait on a branch move on only when it is stepped or awaited.
 */
using Tamsel.Game.Flow;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Tests.Graph;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Flow;

public sealed class EventNodeTests : IDisposable
{
    private static readonly FlowEvent Signal = FlowEvents.Instigate;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so rig and graph are never shared
    /// between tests.
    /// </summary>
    private readonly GraphRig _rig = GraphRig.Started();
    private readonly GraphBuilder<TestFlow> _graph = new();

    private IService_VorlokOps Ops => _rig.Flow.GetService<IService_VorlokOps>();

    public void Dispose() => _rig.Dispose();

    [IsolatedFact]
    public void Subscribed_nodes_trigger_on_their_own_event_even_in_a_state_that_is_not_active()
    {
        var idle = _graph.State("Slow");
        idle.On(new KEvent_GameStarted(), "started");
        idle.On(new KEvent_GameEnded(), "ended");
        idle.On(new KEvent_ReturnToMap(), "map");
        idle.On(new KEvent_PlayStandard(), "standard");
        idle.On(new KEvent_PlayDaily(), "daily");
        GraphRig.Load(_graph);
        // The container returned by Load is dropped, so a collection here shows that the
        // subscriptions survive without the test holding a reference.
        GC.Collect();

        Array.ForEach([FlowEvents.MapOpened, FlowEvents.GameSessionExited, FlowEvents.GameSessionEntered], _rig.Flow.Invoke);
        // Three fronts are played but none of the nodes answers to streak, so only daily and
        // standard leave a label, in the order played.
        foreach (var levelfront in new[] { LevelfrontType.daily, LevelfrontType.streak, LevelfrontType.standard })
        {
            // Declared as the interface so that Invoke is given an ILevelPointer and not the
            // concrete type.
            ILevelPointer level = new LevelPointer(BundleCategory.seq, levelfront, "default", 0, 0);
            _rig.Engagement.Invoke(ActivityEvents.PlayStarted, level);
        }

        Assert.Equal("map, ended, started, daily, standard", Probe.Take());
    }

    [IsolatedFact]
    public void A_game_event_triggers_the_nodes_of_its_signature_and_value()
    {
        _graph.Global.On(GameEvent(Signal), "any");
        _graph.Global.On(GameEvent(Signal, "3"), "three");
        _graph.Global.On(GameEvent(FlowEvents.MapClosed), "other");
        var container = GraphRig.Load(_graph);

        // The int 3 and the string "3" both reach the node filtered on "3", while 4f reaches only
        // the unfiltered one. The MapClosed node stays silent because its signature differs.
        _rig.Await(Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal, container, "n", 3), seconds: 0);
        _rig.Await(Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal, container, "n", "3"), seconds: 0);
        _rig.Await(Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal, container, "n", 4f), seconds: 0);
        Assert.Equal("any, three, any, three, any", Probe.Take());

        // The call itself returns normally; the missing value surfaces only when the task is
        // awaited.
        var withoutValue = Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal);
        var error = Assert.Throws<InvalidOperationException>(() => _rig.Await(withoutValue));
        Assert.Equal("flow_instigate expected a parameter, received null.", error.Message);
    }

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fire_into_a_container_waits_for_every_branch_and_one_into_all_for_the_first(bool intoContainer)
    {
        // Each node leads into a Hold step, which keeps its branch open until the test calls
        // ExitAt on it.
        _graph.Global.On(GameEvent(Signal), "a", "Hold");
        _graph.Global.On(GameEvent(Signal), "b", "Hold");
        var container = GraphRig.Load(_graph);

        var firing = intoContainer
            ? Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal, container)
            : Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal);
        _rig.Step(2);
        Assert.False(firing.IsCompleted);

        container.Find("a").ExitAt("Out");
        _rig.Step(2);
        // With a finished and b still held, only the fire without a container is complete.
        Assert.Equal(!intoContainer, firing.IsCompleted);

        container.Find("b").ExitAt("Out");
        _rig.Await(firing);
    }

    [IsolatedFact]
    public void A_fire_that_reaches_no_node_is_complete_at_once()
    {
        // No node listens for these events, so an already finished task is expected; otherwise
        // callers would wait on nothing.
        Assert.True(Ops.FireAsync<KEvent_Run>().IsCompletedSuccessfully);
        Assert.True(Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal).IsCompletedSuccessfully);
        Assert.True(Ops.FireAsync<KEvent_GameEvent, FlowEvents>(Signal, _rig.Flow.FlowContainer!).IsCompletedSuccessfully);
    }

    /// <summary>
    /// A null value leaves the node unfiltered, so it triggers whatever the parameter is.
    /// </summary>
    private static KEvent_GameEvent GameEvent(FlowEvent signature, string? value = null) =>
        new() { EventSignature = signature.Value, ParamValue = value };
}
