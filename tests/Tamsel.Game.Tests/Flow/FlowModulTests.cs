/*
 * Runs the default and the cold flow modules through start, state changes, deployment and
 * undeployment. Tests that go through GraphRig.Start must ship or remove graph texts and install
 * stubs beforehand, because the module loads its graphs and acts on them during the start. The
 * remaining tests deploy a module directly and observe it through its events. What happened is
 * recorded in Probe and compared in order.
 */
using Tamsel.Engine.Assets;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Progression;
using Tamsel.Game.Tests.Graph;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Flow;

public sealed class FlowModulTests : IEventListener
{
    [IsolatedFact]
    public void The_graphs_are_woken_when_both_are_loaded_and_each_later_state_triggers_the_barrier()
    {
        var (main, ui) = (new GraphBuilder<KContainer_MainFlow>(), new GraphBuilder<KContainer_UIFlow>());
        var start = main.State("Default");
        start.On(new KEvent_Awake(), "main awake");
        // The transition node is created first so that the event node's Triggered port can be
        // connected to it. The chain moves the main graph from Default to Launch when
        // ResourcesReady is fired.
        var launch = start.Watch(new KLogic_TransitionState { StateName = "Launch" }, "Out");
        start.Add(new KEvent_ResourcesReady()).Connect("Triggered", launch);
        main.State("Launch").On(new KEvent_Awake(), "launched");
        ui.State("Default").On(new KEvent_Awake(), "ui awake");
        using var rig = new GraphRig();
        rig.Ship(main);
        rig.Ship(ui);

        rig.Start<FlowModul>();
        Assert.Equal("main awake, ui awake", Probe.Take());
        Assert.IsType<KContainer_MainFlow>(rig.Flow.FlowContainer);

        // Subscribed only after the start, so it reports later state changes and not the first
        // waking.
        rig.Flow.eb_stateChanged!.Subscribe(() =>
        {
            Probe.Visits.Add("barrier");
            return Task.FromResult(true);
        });
        Vorlok.Fire<KEvent_ResourcesReady>();
        Assert.Equal("barrier", Probe.Take());
        rig.Step();
        // The barrier is triggered inside Fire, while waking waits for the next step. It then
        // reaches both graphs, though only the main one changed state.
        Assert.Equal("launched, ui awake", Probe.Take());

        // The UI graph is already in Default; setting the same state again still triggers the
        // barrier.
        Vorlok.GetContainer<KContainer_UIFlow>().SetState("Default");
        Assert.Equal("barrier", Probe.Take());
    }

    [IsolatedFact]
    public void A_missing_graph_fails_the_start_by_name()
    {
        using var rig = new GraphRig();
        // Takes away one of the two graph texts, so the start has to fail with an error that names
        // it.
        rig.Texts.Remove("KContainer_UIFlow.txt");

        Assert.Contains("KContainer_UIFlow.txt", Assert.Throws<AssetException>(rig.Start<FlowModul>).Message);
    }

    [IsolatedTheory]
    [InlineData(false, "2_1_default_0_0")]
    [InlineData(true, "2_1_default_0_4")]
    public void The_cold_flow_plays_the_recorded_level_or_the_first(bool hasRecord, string expected)
    {
        using var rig = new GraphRig();
        // Level 4 sets the recorded pointer apart from the fallback, whose text ends in level 0.
        var recorded = new LevelPointer(BundleCategory.seq, LevelfrontType.cold, "default", 0, 4);
        var record = hasRecord ? new InventoryLevelRecord { LevelPointer = recorded } : null;
        // Both stubs must be in place before the start, since the level is chosen and played
        // during it.
        Stub.Install<IProgressionModul>().Answer("GetLevelRecord", _ => record);
        Stub.Install<IGameModul>().Answer("Listen", _ => null).Answer("PlayLevel", arguments =>
        {
            Probe.Visits.Add($"{arguments[0]}");
            return Task.CompletedTask;
        });

        rig.Start<ColdFlowModul>();

        Assert.Equal(expected, Probe.Take());
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flow_announces_its_phase_and_the_end_of_it_while_it_still_has_a_bus(bool cold)
    {
        using var rig = new GraphRig();
        // The cold flow gets its game and progression through Install, while the default flow is
        // deployed without either.
        IFlowModul flow = cold ? DeployableColdFlow(new GameModul()) : new FlowModul();
        // Listeners are attached before Deploy because the started event is raised in the course
        // of it.
        flow.Listen(cold ? FlowEvents.ColdPhaseStarted : FlowEvents.DefaultPhaseStarted, OnPhaseStarted);
        flow.Listen(cold ? FlowEvents.ColdPhaseEnded : FlowEvents.DefaultPhaseEnded, OnPhaseEnded);

        rig.Await(flow.Deploy());
        Assert.Equal("started", Probe.Take());
        // The end label can only appear if the event is raised before Undeploy cuts the listeners
        // off.
        rig.Await(flow.Undeploy());
        Assert.Equal("ended", Probe.Take());
    }

    [IsolatedFact]
    public void A_finished_level_reaches_the_cold_flow_which_cannot_go_on_from_there()
    {
        using var rig = new GraphRig();
        var game = new GameModul();
        var flow = DeployableColdFlow(game);
        rig.Await(flow.Deploy());

        // The handler's exception travels back through Invoke, which proves that the cold flow was
        // listening to this game module.
        Assert.Throws<NotImplementedException>(
            () => game.Invoke<ILevelPointer>(GameModulEvents.LevelFinished, new LevelPointer()));
        // Keeps the flow reachable until the event has been raised, in case nothing else holds it
        // strongly.
        GC.KeepAlive(flow);
    }

    /// <summary>
    /// Hands in the caller's own GameModul, so a test can raise events on the very instance the
    /// flow listens to; progression is a bare stub.
    /// </summary>
    private static ColdFlowModul DeployableColdFlow(GameModul game)
    {
        var flow = new ColdFlowModul();
        flow.Install(game, Stub.Of<IProgressionModul>());
        return flow;
    }

    private void OnPhaseStarted() => Probe.Visits.Add("started");

    private void OnPhaseEnded() => Probe.Visits.Add("ended");
}
