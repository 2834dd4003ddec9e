/*
 * Checks how an event bus registers listeners, dispatches to them and lets them go. Small Ear
 * listeners write their names into one shared list, so the list shows who was called and in what
 * order, while refusals and failed dispatches are read from the framework log. The test class is
 * constructed anew for each test, which gives a fresh bus, list and log hook. Later tests reach
 * the same bus through its shell interface and through the inter-op registry, whose contents are
 * shared between instances.
 */
using System.Runtime.CompilerServices;
using Tamsel.Engine.Objects;
using Tamsel.Kernel.Bus;
using Tamsel.Kernel.Events;
using Tamsel.Testing;

namespace Tamsel.Kernel.Tests.Bus;

public sealed class EventBusTests
{
    private const string ErrorPrefix = "<color=red>[Event Bus] (system) </color> ";

    private readonly FrameworkLog _log = new();
    private readonly EventBus<FlowEvents> _bus = new();
    private readonly List<string> _heard = [];
    private readonly Ear _a, _b, _c;

    /// <summary>
    /// The three ears share one list, so its order is the call order across all of them.
    /// </summary>
    public EventBusTests() => (_a, _b, _c) = (new("a", _heard), new("b", _heard), new("c", _heard));

    private static FlowEvent Map => FlowEvents.MapOpened;

    private static FlowChapterEvent Chapter => FlowEvents.Chapter_Started;

    [IsolatedFact]
    public void Listeners_are_called_in_order_once_per_registration_until_they_leave()
    {
        // Registering a twice makes the first round a, b, a. One Unlisten then removes both
        // registrations, so the second round adds just b.
        Listen(_a, _b, _a);
        _bus.Invoke(Map);
        _bus.Unlisten(Map, _a.Hear);
        _bus.Invoke(Map);
        Assert.Equal(["a", "b", "a", "b"], _heard);

        // Removing the last listener one by one leaves the event known but with nothing to call,
        // which is logged as a failure. UnlistenAll below forgets the event, and the log then
        // speaks of no listeners instead.
        _bus.Unlisten(Map, _b.Hear);
        _bus.Invoke(Map);
        Assert.Equal(
            ErrorPrefix + "event 'FlowEvent.flow_map_opened' -> flow_map_opened failed: No valid actions to invoke",
            _log.Lines[^1]);

        _bus.UnlistenAll(Map);
        _bus.Invoke(Map);
        Assert.EndsWith("-> no listeners: flow_map_opened", _log.Lines[^1]);
    }

    [IsolatedFact]
    public void The_first_listener_fixes_the_kind_and_only_a_declared_argument_is_dispatched()
    {
        // The string listener comes first and fixes the argument type, so neither the
        // parameterless b nor the object listener c is ever called, although object could hold a
        // string.
        _bus.Listen<string>(Chapter, _a.HearValue);
        _bus.Listen(Chapter, _b.Hear);
        _bus.Listen<object>(Chapter, _c.HearValue);

        _bus.Invoke(Chapter, "one");
        // Without an argument the listener still runs and receives null, which is recorded as
        // "a:". The number 2 in the next call is refused and logged.
        _bus.Invoke(Chapter);
        _bus.Invoke(Chapter, 2);

        Assert.Equal(["a:one", "a:"], _heard);
        Assert.Contains("does not take parameters, yet it was invoked with [Int32] = 2", _log.Lines[^1]);
    }

    [IsolatedFact]
    public void The_show_request_carries_the_record_that_the_ads_module_raises_it_with()
    {
        var ads = new EventBus<AdsEvents>();
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdShowRequest, _a.HearValue);

        ads.Invoke(AdsEvents.AdShowRequest, new AdResponseEvent.Info());

        Assert.Single(_heard);
    }

    [IsolatedFact]
    public void A_listener_may_change_the_list_of_the_event_being_dispatched()
    {
        Listen(_a, _b);
        // While a is being called it removes itself and b, adds c and raises the event again. The
        // inner round reaches just c, and removing a first is what keeps the two from recursing.
        // The outer round must then skip the removed b and also the newly added c, or the list
        // would hold a second c.
        _a.Then = () =>
        {
            _bus.Unlisten(Map, _a.Hear);
            _bus.Unlisten(Map, _b.Hear);
            _bus.Listen(Map, _c.Hear);
            _bus.Invoke(Map);
        };

        _bus.Invoke(Map);

        Assert.Equal(["a", "c"], _heard);
    }

    [IsolatedFact]
    public void A_listener_s_error_reaches_the_raiser_unwrapped_and_stops_the_others()
    {
        Listen(_a, _b);
        // Hear records the name before it runs Then, so a appears in the list although it throws,
        // and the missing b shows that dispatch ended there.
        _a.Then = () => throw new TimeoutException();

        Assert.Throws<TimeoutException>(() => _bus.Invoke(Map));
        Assert.Equal(["a"], _heard);
    }

    [IsolatedFact]
    public void Collected_and_destroyed_listeners_drop_out_and_live_ones_survive_a_collection()
    {
        using var engine = new SteppedEngine();
        // Three listeners are registered: one that nothing else refers to, one whose entity is
        // destroyed below, and one held by a field of this test.
        var forgotten = ListenAndForget();
        var behaviour = new Entity("ear").Add<Behaviour>();
        _bus.Listen(Map, behaviour.Hear);
        Listen(_a);

        // Destruction and collection both have to come before Invoke, since the behaviour fails
        // the test if it is called and the forgotten ear would add its name.
        behaviour.Entity.DestroyNow();
        GC.Collect();
        _bus.Invoke(Map);

        Assert.False(forgotten.IsAlive);
        Assert.Equal(["a"], _heard);
        // Besides not calling the dead listeners, the bus no longer lists them: the one remaining
        // action belongs to a.
        Assert.Same(_a, Assert.Single(Assert.Single(_bus.GetEventInfos(EventCategory.@event)).GetActions()).Target);
    }

    [IsolatedFact]
    public void Only_named_methods_of_listeners_are_admitted()
    {
        var captured = 0;
        static void Local() => Assert.Fail("Called.");

        // A closure and a method of an object that is no listener are turned away with a log line.
        // The static methods and the null below throw instead.
        _bus.Listen(Map, () => captured++);
        _bus.Listen(Map, _heard.Clear);

        Assert.Collection(
            _log.Lines,
            line => Assert.EndsWith("because anonymous callbacks are not allowed.", line),
            line => Assert.EndsWith("because it's not an IEventListener", line));
        Assert.Contains("Embedded (local)", Assert.Throws<InvalidListenerException>(() => _bus.Listen(Map, Local)).Message);
        Assert.Contains("|GC.Collect, ", Assert.Throws<InvalidListenerException>(() => _bus.Listen(Map, GC.Collect)).Message);
        Assert.Throws<InvalidListenerException>(() => _bus.Listen(Map, null!));
        // None of the five refused registrations may leave an event entry behind.
        Assert.Empty(_bus.GetEventInfos(EventCategory.@event));
    }

    [IsolatedFact]
    public void The_shell_raises_with_a_wrapped_argument_or_none()
    {
        IEventBus<FlowEvents> bus = _bus;
        bus.Listen<int>(FlowEvents.LevelReachedOnMap, _a.HearValue);

        // The wrapped 7 is unwrapped and the null becomes the default of int, giving "a:7" and
        // "a:0". The bare 8 is refused and logged although its type would fit, because the shell
        // expects a wrapper.
        foreach (var value in new object?[] { new EventParamWrapper<int>(7), null, 8 })
            bus.Invoke(cat: FlowEvents.LevelReachedOnMap, value);

        Assert.Equal(["a:7", "a:0"], _heard);
        Assert.StartsWith("<color=red>[Event Bus] (shell) </color> event 'LevelFlowEvent' does not take", _log.Lines[^1]);
    }

    [IsolatedFact]
    public void A_shell_value_that_does_not_convert_to_its_wrappers_type_is_passed_on_as_it_is()
    {
        IEventBus<FlowEvents> bus = _bus;
        bus.Listen<Exception>(Map, _a.HearValue);

        // The wrapper is declared for Exception but holds a TimeoutException. The failed
        // conversion is logged, yet the listener still receives the value.
        bus.Invoke(cat: Map, new EventParamWrapper<Exception>(new TimeoutException("late")));

        Assert.Equal(["a:System.TimeoutException: late"], _heard);
        Assert.Contains(
            "<color=red>[Event Bus] (shell) </color> Failed to convert System.TimeoutException: late to type EventParamWrapper`1",
            _log.Lines);
    }

    [IsolatedFact]
    public void Clearing_spares_activators()
    {
        // The activator differs from Map by its category, and that is what lets its listener
        // outlive Clear.
        var activator = new FlowEvent(100, "flow_activator", EventCategory.activator);
        _bus.Listen(activator, _b.Hear);
        Listen(_a);

        _bus.Clear();
        _bus.Invoke(Map);
        _bus.Invoke(activator);

        Assert.Equal(["b"], _heard);
    }

    [IsolatedFact]
    public void All_inter_op_registries_share_one_bus_for_each_catalog()
    {
        InterOpEventBus first = new(), second = new();
        // Registration through one registry is visible through the other. The NULLEvent bus is
        // accepted without an error but not kept, as the lookup below shows.
        first.AddEventBus(_bus);
        first.AddEventBus(new EventBus<NULLEvent>());

        Assert.Same(_bus, second.GetVessaBus<FlowEvents>());
        Assert.Throws<ArgumentException>(() => second.AddEventBus(new EventBus<FlowEvents>()));
        Assert.Throws<KeyNotFoundException>(second.GetVessaBus<NULLEvent>);

        // Sharing works for removal as well: clearing the second registry empties the first.
        second.Clear();
        Assert.Throws<KeyNotFoundException>(first.GetVessaBus<FlowEvents>);
    }

    private void Listen(params Ear[] ears)
    {
        foreach (var ear in ears)
            _bus.Listen(Map, ear.Hear);
    }

    /// <summary>
    /// Inlining could leave a reference to the ear in the calling test's frame, which would keep it
    /// alive through the forced collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ListenAndForget()
    {
        var ear = new Ear("forgotten", _heard);
        Listen(ear);
        return new WeakReference(ear);
    }

    private sealed class Ear(string name, List<string> heard) : IEventListener
    {
        /// <summary>
        /// Runs inside the dispatch, which lets a test change the bus or throw while an event is
        /// under way.
        /// </summary>
        public Action? Then { get; set; }

        public void Hear()
        {
            heard.Add(name);
            Then?.Invoke();
        }

        public void HearValue<T>(T value) => heard.Add($"{name}:{value}");
    }

    private sealed class Behaviour : Component, IEventListener
    {
        public void Hear() => Assert.Fail("A destroyed behaviour was called.");
    }
}
