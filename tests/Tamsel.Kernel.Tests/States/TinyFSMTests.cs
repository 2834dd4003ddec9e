using Tamsel.Engine.Tasks;
using Tamsel.Kernel.States;
using Tamsel.Testing;

namespace Tamsel.Kernel.Tests.States;

public sealed class TinyFSMTests : IDisposable
{
    private readonly SteppedEngine _engine = new();
    private readonly List<string> _steps = [];
    private readonly TinyFSM<Slow> _fsm = new();

    public TinyFSMTests()
    {
        _fsm.Bind(new A(_steps));
        _fsm.Bind(new B(_steps));
        _fsm.SilentSet(_fsm.Get<A>());
        _fsm.e_StateChanged += state => _steps.Add($"now {state}");
    }

    public void Dispose() => _engine.Dispose();

    [IsolatedFact]
    public void A_switch_overlaps_end_and_begin_and_is_not_repeated()
    {
        _fsm.RunState<B>();
        _fsm.RunState<B>();
        _engine.Step();

        Assert.Equal(["A ends", "B begins", "now B", "A ended", "B began"], _steps);
    }

    [IsolatedFact]
    public void An_awaited_switch_finishes_each_step_first()
    {
        Assert.IsType<B>(_engine.Await(_fsm.RunStateAsync<B>()));
        Assert.Equal(["A ends", "A ended", "B begins", "B began", "now B"], _steps);
    }

    [IsolatedFact]
    public void An_unbound_state_is_refused_before_the_current_one_ends()
    {
        var error = Assert.Throws<InvalidOperationException>(_fsm.RunState<Slow>);
        Assert.Throws<InvalidOperationException>(() => _engine.Await(_fsm.RunStateAsync<Slow>()));

        Assert.Equal($"State {typeof(Slow)} not found", error.Message);
        Assert.True(_fsm.IsInState<A>());
        Assert.Empty(_steps);
        Assert.Null(new TinyFSM<Slow>().RunState<A>());
    }

    [IsolatedFact]
    public void An_intent_is_delivered_only_on_entry_to_a_state_that_takes_it()
    {
        _fsm.RunState<B, NULLIntent>(new NULLIntent());
        _fsm.RunState<B, NULLIntent>(new NULLIntent());
        var error = Assert.Throws<InvalidOperationException>(() => _fsm.RunState<A, NULLIntent>(new NULLIntent()));

        Assert.Equal("State A is not intentable", error.Message);
        Assert.Equal(["A ends", "B intends", "now B"], _steps);
    }

    [IsolatedFact]
    public void Clearing_ends_no_state()
    {
        _fsm.Clear();

        Assert.Equal(["A cleared", "B cleared"], _steps);
        Assert.Null(_fsm.CurrentState);
        Assert.Null(_fsm.Peek<A>());
    }

    private abstract class Slow(List<string> steps) : TinyState<List<string>>(steps)
    {
        public override Task Begin() => TakeAFrame("begins", "began");

        public override Task End() => TakeAFrame("ends", "ended");

        public override void Clear() => target.Add($"{this} cleared");

        public override string ToString() => GetType().Name;

        protected async Task TakeAFrame(string before, string after)
        {
            target.Add($"{this} {before}");
            await Wait.NextFrame();
            target.Add($"{this} {after}");
        }
    }

    private sealed class A(List<string> steps) : Slow(steps);

    private sealed class B(List<string> steps) : Slow(steps), IIntentState<NULLIntent>
    {
        public Task Begin(NULLIntent intent) => TakeAFrame("intends", "intended");

        public void OnIntent(NULLIntent intent) => Assert.Fail("The machine never calls this.");
    }
}
