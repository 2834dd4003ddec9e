/*
 * Tests graph containers: which states hear an event, when a state change wakes nodes, what
 * disposal ends and which texts are refused. Load builds a TestFlow with one event node in each of
 * GLOBAL, Default and Slow, and each node leaves its state and suffix in Probe. The order of those
 * visits is what most tests compare. GraphRig supplies the engine, the stubbed modules and the
 * error log, and is disposed after each test.
 */
using Norvex;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Graph.Containers;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Graph;

public sealed class ContainerTests : IDisposable
{
    private readonly GraphRig _rig = GraphRig.Started();

    public void Dispose() => _rig.Dispose();

    [IsolatedFact]
    public void A_firing_reaches_the_active_states_first_and_then_every_global_state()
    {
        var first = Load<KEvent_Run>("1");
        var second = Load<KEvent_Run>("2");

        Vorlok.Fire<KEvent_Run>();
        Assert.Equal("Default 1, Default 2, GLOBAL 1, GLOBAL 2", Probe.Take());

        // Firing through one container's node limits the active states to that container, but the
        // global states of both still hear it.
        KContainer.GetProto<KEvent_Run>(second).Fire();
        Assert.Equal("Default 2, GLOBAL 1, GLOBAL 2", Probe.Take());

        first.SetState("Slow");
        // Stopping a container silences its active state only; GLOBAL 2 is still heard below.
        second.IsRunning = false;
        Vorlok.Fire<KEvent_Run>();
        Assert.Equal("entering Slow, Slow 1, GLOBAL 1, GLOBAL 2", Probe.Take());
        Assert.Same(first, Vorlok.GetContainer<TestFlow>());
    }

    [IsolatedFact]
    public void Every_container_is_woken_a_frame_after_the_new_states_method_has_ended()
    {
        var first = Load<KEvent_Awake>("1");
        Load<KEvent_Awake>("2");
        _rig.Step(2);
        // Loading alone wakes nothing, not even after two frames; it takes a change of state.
        Assert.Empty(Probe.Visits);

        first.SetState("Slow");
        // Slow's own method lasts about a second, so nothing is woken at 0.9 and everything is by
        // 1.1. The second container is woken too, though its state did not change.
        _rig.Run(0.9f);
        Assert.Equal("entering Slow", Probe.Take());
        _rig.Run(0.2f);
        Assert.Equal("Slow 1, Default 2, GLOBAL 1, GLOBAL 2", Probe.Take());

        first.SetState("Default");
        Assert.Equal("entering Default", Probe.Take());
        // Default's method ends at once, which leaves just the one frame of delay.
        _rig.Step();
        Assert.Equal("Default 1, Default 2, GLOBAL 1, GLOBAL 2", Probe.Take());
    }

    [IsolatedFact]
    public void An_unknown_state_is_refused_and_one_without_a_method_wakes_nothing()
    {
        var container = Load<KEvent_Awake>("1");

        // Names are matched by case, so slow is not Slow; the error is logged and the old state
        // stays.
        container.SetState("slow");
        Assert.StartsWith("Can't switch to state slow", Assert.Single(_rig.TakeErrors()));
        Assert.Equal("Default", container.ActiveState!.Name);

        container.SetState("GLOBAL");
        _rig.Step(2);
        Assert.Single(_rig.TakeErrors());
        Assert.Empty(Probe.Visits);
        Assert.True(container.Global!.IsActive);
    }

    [IsolatedFact]
    public void A_state_that_is_left_while_it_is_being_entered_does_not_stay_active()
    {
        var container = Load<KEvent_Run>("1");
        // Switches again from inside the first switch. The outer call must not mark Slow active
        // once it resumes, or two states would be active together.
        container.e_newStateStarted += name =>
        {
            if (name == "Slow")
                container.SetState("Default");
        };

        container.SetState("Slow");

        Assert.Equal("Default", Assert.Single(container.States, state => state.IsActive).Name);
    }

    [IsolatedFact]
    public void A_disposed_container_hears_nothing_more()
    {
        // The three listen by different routes: direct firing, the flow module and the engagement
        // module. Each route is used below, so a subscription left behind by Dispose would show up
        // as gone.
        var fired = Load<KEvent_Run>("gone");
        var subscribed = Load<KEvent_ReturnToMap>("gone");
        var playing = Load<KEvent_PlayDaily>("gone");
        Load<KEvent_Run>("kept");

        Array.ForEach([fired, subscribed, playing], container => container.Dispose());
        Vorlok.Fire<KEvent_Run>();
        _rig.Flow.Invoke(FlowEvents.MapOpened);
        _rig.Engagement.Invoke<ILevelPointer>(
            ActivityEvents.PlayStarted, new LevelPointer(BundleCategory.seq, LevelfrontType.daily, "default", 0, 0));

        Assert.Equal("Default kept, GLOBAL kept", Probe.Take());
    }

    [IsolatedFact]
    public void A_text_of_another_container_or_without_the_default_state_is_refused()
    {
        var text = new GraphBuilder<TestFlow>().Pack();

        // Three ways to fail: the text belongs to another container type, it lacks the Default
        // state, or it names Default twice.
        Assert.Throws<NX3InvalidFormatException>(() => Vorlok.CreateVorlokContainer<KContainer_UIFlow>(text));
        Assert.Throws<InvalidOperationException>(() => Vorlok.CreateVorlokContainer<TestFlow>(text.Replace("Default", "Other")));
        var twice = Assert.Throws<NX3InvalidFormatException>(
            () => Vorlok.CreateVorlokContainer<TestFlow>(text.Replace("Slow", "Default")));
        Assert.IsType<ArgumentException>(twice.InnerException);
        // None of the failed attempts may leave a container registered.
        Assert.Throws<KeyNotFoundException>(Vorlok.GetContainer<TestFlow>);
    }

    [IsolatedFact]
    public void A_logic_is_ticked_from_its_request_until_it_stops_and_not_while_states_change()
    {
        var container = GraphRig.Load(new GraphBuilder<TestFlow>());
        var state = (KState)container.ActiveState!;
        var logic = new Ticker();

        state.RequestUpdate(logic);
        container.OnUpdate();
        // A second request for the same logic must not add a second tick per update.
        state.RequestUpdate(logic);
        container.SetContainerState(ContainerState.STATE_EXITING);
        container.OnUpdate();
        container.OnUpdate();
        // Only the first update ticked. The two after the exit began were spent on the change of
        // state, which also brought the container back to UPDATING.
        Assert.Equal((1, ContainerState.UPDATING), (logic.Ticks, container.GetContainerState()));

        container.OnUpdate();
        state.StopUpdate(logic);
        container.OnUpdate();
        // One more tick after the change and none after StopUpdate; a doubled request would have
        // given 3.
        Assert.Equal(2, logic.Ticks);
    }

    /// <summary>A container with one such event node in each state.</summary>
    [IsolatedFact]
    public void A_graph_in_a_text_that_is_read_as_a_record_of_another_kind_is_never_built()
    {
        var graph = new GraphBuilder<TestFlow>();
        graph.Global.On(new KEvent_Run(), "hooked");

        Assert.Throws<NX3InvalidFormatException>(() => PackHandler.Unpack<UserSettingsRegister>(graph.Pack()));

        // Had the refused text been built into a live graph, its global node would answer this
        // firing with hooked.
        Vorlok.Fire<KEvent_Run>();
        Assert.Equal("", Probe.Take());
    }

    /// <summary>
    /// A suffix of 1 makes the nodes leave GLOBAL 1, Default 1 or Slow 1, so visits tell both state
    /// and container.
    /// </summary>
    private static TestFlow Load<TEvent>(string suffix) where TEvent : KNode, new()
    {
        var graph = new GraphBuilder<TestFlow>();
        foreach (var state in new[] { "GLOBAL", "Default", "Slow" })
            graph.State(state).On(new TEvent(), $"{state} {suffix}");
        return GraphRig.Load(graph);
    }

    private sealed class Ticker : Packable, IUpdateableKLogic
    {
        public int Ticks { get; private set; }

        public void OnUpdate() => Ticks++;
    }
}
