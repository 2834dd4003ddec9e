/*
 * Checks callbacks that hold named methods: how they are combined with operators, how a function
 * callback picks its result, and how dead ones leave the shared CallbackBus. A counter on the test
 * instance records the calls, so a duplicate or a superfluous call shows up as a wrong number.
 */
using Tamsel.Engine.Objects;
using Tamsel.Kernel.Callbacks;
using Tamsel.Testing;
using tolv.vessa.core;

namespace Tamsel.Kernel.Tests.Callbacks;

public sealed class CallbackTests
{
    private int _calls;

    [IsolatedFact]
    public void A_named_method_is_added_once_and_a_closure_is_refused()
    {
        var log = new FrameworkLog();
        var captured = 0;
        Callback? callback = null;

        // Refusing the closure leaves the variable null instead of creating an empty callback.
        callback += () => captured++;
        Assert.Null(callback);
        Assert.EndsWith("because anonymous assignements are not allowed.", log.Lines[^1]);

        // The method is added twice but runs once, and one removal is enough to silence it, so
        // both Invoke calls together count 1.
        callback += Count;
        callback += Count;
        callback!.Invoke();
        callback -= Count;
        callback!.Invoke();
        Assert.Equal(1, _calls);
    }

    [IsolatedFact]
    public void A_function_callback_stops_at_the_first_result()
    {
        var callback = new CallbackFunc<string, string?>();
        Assert.Null(callback.Invoke("x"));

        callback.Assign(Nothing);
        callback.Assign(Twice);
        callback.Assign(Thrice);

        // Nothing returns null and so does not end the search. Either of the other two may answer
        // first, but the count of 1 proves that the second of them was not run.
        Assert.Contains(callback.Invoke("x"), new[] { "xx", "xxx" });
        Assert.Equal(1, _calls);
    }

    [IsolatedFact]
    public void A_forced_collection_prunes_callbacks_with_nobody_left_to_call()
    {
        using var engine = new SteppedEngine();
        var behaviour = new Entity("doomed").Add<Behaviour>();
        Callback live = new(), dead = new();
        live.Assign(Count);
        dead.Assign(behaviour.Hear);

        behaviour.Entity.DestroyNow();
        // The destroyed behaviour would fail the test if called. Invoking does not need the
        // collection first; that step is what takes the callback out of the bus.
        dead.Invoke();
        Service_GC.Collect();

        Assert.Equal([live.Label], CallbackBus.Callbacks.Keys);
    }

    private void Count() => _calls++;

    private string? Nothing(string text) => null;

    private string Twice(string text) => Counted(text + text);

    private string Thrice(string text) => Counted(text + text + text);

    private string Counted(string text)
    {
        Count();
        return text;
    }

    private sealed class Behaviour : Component
    {
        public void Hear() => Assert.Fail("A destroyed behaviour was called.");
    }
}
