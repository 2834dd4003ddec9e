/*
 * Checks a barrier whose Trigger starts asynchronous subscribers and completes when they have. The
 * stepped engine drives the waiting, one subscriber is held open through a task source, and Count
 * records how often the others ran.
 */
using Tamsel.Kernel.Events;
using Tamsel.Testing;

namespace Tamsel.Kernel.Tests.Events;

public sealed class EventBarrierTests : IDisposable
{
    private readonly SteppedEngine _engine = new();
    private readonly EventBarrier _barrier = new();
    private readonly TaskCompletionSource<bool> _slow = new();
    private int _calls;

    public void Dispose() => _engine.Dispose();

    [IsolatedFact]
    public void A_trigger_starts_the_subscribers_it_found_and_waits_for_all()
    {
        Assert.True(_barrier.Trigger().IsCompletedSuccessfully);
        _barrier.Subscribe(() =>
        {
            // Unsubscribing during a trigger does not affect the round under way, so both Count
            // registrations still run. It removes one of them, which is why the next trigger adds
            // a single call and the total is 3.
            _barrier.Unsubscribe(Count);
            return _slow.Task;
        });
        _barrier.Subscribe(Count);
        _barrier.Subscribe(Count);

        var trigger = _barrier.Trigger();
        _engine.Step();
        Assert.Equal((2, false), (_calls, trigger.IsCompleted));

        // A result of false releases the barrier just the same and is not treated as a failure.
        _slow.SetResult(false);
        _engine.Await(trigger);
        _engine.Await(_barrier.Trigger());
        Assert.Equal(3, _calls);
    }

    /// <summary>
    /// A subscriber that throws directly keeps later ones from starting. One that returns a failed
    /// task does not, so Count runs once. The slow task never ends here, so the trigger must fail
    /// without it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_failure_ends_the_trigger_without_waiting_for_the_others(bool thrownAtOnce, int laterCalls)
    {
        _barrier.Subscribe(() => _slow.Task);
        _barrier.Subscribe(() => thrownAtOnce ? throw new TimeoutException() : Task.FromException<bool>(new TimeoutException()));
        _barrier.Subscribe(Count);

        var trigger = _barrier.Trigger();

        Assert.Throws<TimeoutException>(() => _engine.Await(trigger));
        Assert.Equal(laterCalls, _calls);
    }

    private Task<bool> Count() => Task.FromResult(++_calls > 0);
}
