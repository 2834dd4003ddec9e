using System.Diagnostics.CodeAnalysis;
using Tamsel.Engine.Tasks;

namespace Tamsel.Kernel.States;

/// <summary>A state machine whose states are bound and run by type; any state may follow any other.</summary>
public class TinyFSM<T> where T : class, ITinyState
{
    private readonly Dictionary<Type, T> states = [];

    public event Action<T>? e_StateChanged;

    public T? CurrentState { get; private set; }

    public void Bind<U>(U state) where U : T => states.Add(typeof(U), state);

    public U? Peek<U>() where U : T => (U?)states.GetValueOrDefault(typeof(U));

    public U Get<U>() where U : T => Peek<U>() ?? throw new InvalidOperationException($"State {typeof(U)} not found");

    public bool IsInState<U>() where U : ITinyState => CurrentState is U;

    /// <summary>Switches without waiting for the old state's End or the new state's Begin.</summary>
    public T? RunState<U>() where U : T
    {
        if (NeedsSwitchTo<U>(out var next))
            Run(next);
        return CurrentState;
    }

    /// <summary>Switches and enters the state with the intent. A state that is current already does not get it.</summary>
    public T? RunState<U, UIntent>(UIntent intent) where U : T where UIntent : ITinyIntent
    {
        T next = Peek<U>() ?? throw new InvalidOperationException($"State {typeof(U)} not bound to {GetType().Name}");
        var entrance = next as IIntentState<UIntent> ?? throw new InvalidOperationException($"State {next} is not intentable");
        if (next != CurrentState)
        {
            LeaveFor(next);
            entrance.Begin(intent).Forget();
            AnnounceCurrent();
        }
        return CurrentState;
    }

    /// <summary>Switches, awaiting the old state's End and then the new state's Begin.</summary>
    public async Task<T?> RunStateAsync<U>() where U : T
    {
        if (!NeedsSwitchTo<U>(out var next))
            return CurrentState;

        if (CurrentState is not null)
            await CurrentState.End();
        CurrentState = next;
        await next.Begin();
        AnnounceCurrent();
        return CurrentState;
    }

    /// <summary>Switches to a state that need not be bound, or to none.</summary>
    public void Run(T? state)
    {
        LeaveFor(state);
        state?.Begin().Forget();
        AnnounceCurrent();
    }

    public void SilentSet(T? state) => CurrentState = state;

    public void Execute() => CurrentState?.Execute().Forget();

    /// <summary>Clears and forgets every state. The current one is not ended.</summary>
    public void Clear()
    {
        foreach (var state in states.Values)
            state.Clear();
        e_StateChanged = null;
        CurrentState = null;
        states.Clear();
    }

    // Asking for an unbound state is harmless on an idle machine, but must not end a running state.
    private bool NeedsSwitchTo<U>([NotNullWhen(true)] out T? next) where U : T
    {
        next = CurrentState is null ? Peek<U>() : Get<U>();
        return next is not null && next != CurrentState;
    }

    private void LeaveFor(T? next)
    {
        CurrentState?.End().Forget();
        CurrentState = next;
    }

    private void AnnounceCurrent()
    {
        if (CurrentState is not null)
            e_StateChanged?.Invoke(CurrentState);
    }
}
