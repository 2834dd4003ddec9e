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

    public EventBusTests() => (_a, _b, _c) = (new("a", _heard), new("b", _heard), new("c", _heard));

    private static FlowEvent Map => FlowEvents.MapOpened;

    private static FlowChapterEvent Chapter => FlowEvents.Chapter_Started;

    [IsolatedFact]
    public void ListenersAreCalledInOrderOncePerRegistrationUntilTheyLeave()
    {
        Listen(_a, _b, _a);
        _bus.Invoke(Map);
        _bus.Unlisten(Map, _a.Hear);
        _bus.Invoke(Map);
        Assert.Equal(["a", "b", "a", "b"], _heard);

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
    public void TheFirstListenerFixesTheKindAndOnlyADeclaredArgumentIsDispatched()
    {
        _bus.Listen<string>(Chapter, _a.HearValue);
        _bus.Listen(Chapter, _b.Hear);
        _bus.Listen<object>(Chapter, _c.HearValue);

        _bus.Invoke(Chapter, "one");
        _bus.Invoke(Chapter);
        _bus.Invoke(Chapter, 2);

        Assert.Equal(["a:one", "a:"], _heard);
        Assert.Contains("does not take parameters, yet it was invoked with [Int32] = 2", _log.Lines[^1]);
    }

    [IsolatedFact]
    public void TheShowRequestCarriesTheRecordThatTheAdsModuleRaisesItWith()
    {
        var ads = new EventBus<AdsEvents>();
        ads.Listen<AdResponseEvent.Info>(AdsEvents.AdShowRequest, _a.HearValue);

        ads.Invoke(AdsEvents.AdShowRequest, new AdResponseEvent.Info());

        Assert.Single(_heard);
    }

    [IsolatedFact]
    public void AListenerMayChangeTheListOfTheEventBeingDispatched()
    {
        Listen(_a, _b);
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
    public void AListenersErrorReachesTheRaiserUnwrappedAndStopsTheOthers()
    {
        Listen(_a, _b);
        _a.Then = () => throw new TimeoutException();

        Assert.Throws<TimeoutException>(() => _bus.Invoke(Map));
        Assert.Equal(["a"], _heard);
    }

    [IsolatedFact]
    public void CollectedAndDestroyedListenersDropOutAndLiveOnesSurviveACollection()
    {
        using var engine = new SteppedEngine();
        var forgotten = ListenAndForget();
        var behaviour = new Entity("ear").Add<Behaviour>();
        _bus.Listen(Map, behaviour.Hear);
        Listen(_a);

        behaviour.Entity.DestroyNow();
        GC.Collect();
        _bus.Invoke(Map);

        Assert.False(forgotten.IsAlive);
        Assert.Equal(["a"], _heard);
        Assert.Same(_a, Assert.Single(Assert.Single(_bus.GetEventInfos(EventCategory.@event)).GetActions()).Target);
    }

    [IsolatedFact]
    public void OnlyNamedMethodsOfListenersAreAdmitted()
    {
        var captured = 0;
        static void Local() => Assert.Fail("Called.");

        _bus.Listen(Map, () => captured++);
        _bus.Listen(Map, _heard.Clear);

        Assert.Collection(
            _log.Lines,
            line => Assert.EndsWith("because anonymous callbacks are not allowed.", line),
            line => Assert.EndsWith("because it's not an IEventListener", line));
        Assert.Contains("Embedded (local)", Assert.Throws<InvalidListenerException>(() => _bus.Listen(Map, Local)).Message);
        Assert.Contains("|GC.Collect, ", Assert.Throws<InvalidListenerException>(() => _bus.Listen(Map, GC.Collect)).Message);
        Assert.Throws<InvalidListenerException>(() => _bus.Listen(Map, null!));
        Assert.Empty(_bus.GetEventInfos(EventCategory.@event));
    }

    [IsolatedFact]
    public void TheShellRaisesWithAWrappedArgumentOrNone()
    {
        IEventBus<FlowEvents> bus = _bus;
        bus.Listen<int>(FlowEvents.LevelReachedOnMap, _a.HearValue);

        foreach (var value in new object?[] { new EventParamWrapper<int>(7), null, 8 })
            bus.Invoke(cat: FlowEvents.LevelReachedOnMap, value);

        Assert.Equal(["a:7", "a:0"], _heard);
        Assert.StartsWith("<color=red>[Event Bus] (shell) </color> event 'LevelFlowEvent' does not take", _log.Lines[^1]);
    }

    [IsolatedFact]
    public void ClearingSparesActivators()
    {
        var activator = new FlowEvent(100, "flow_activator", EventCategory.activator);
        _bus.Listen(activator, _b.Hear);
        Listen(_a);

        _bus.Clear();
        _bus.Invoke(Map);
        _bus.Invoke(activator);

        Assert.Equal(["b"], _heard);
    }

    private void Listen(params Ear[] ears)
    {
        foreach (var ear in ears)
            _bus.Listen(Map, ear.Hear);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference ListenAndForget()
    {
        var ear = new Ear("forgotten", _heard);
        Listen(ear);
        return new WeakReference(ear);
    }

    private sealed class Ear(string name, List<string> heard) : IEventListener
    {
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
