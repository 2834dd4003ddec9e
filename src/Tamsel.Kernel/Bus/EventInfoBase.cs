using Tamsel.Kernel.Callbacks;
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Bus;

/// <summary>The weakly held listeners of one event, all of the delegate type <typeparamref name="TDelegate"/>.</summary>
public abstract class EventInfoBase<T, TDelegate, TWeak> : IEventInfo
    where TDelegate : Delegate
    where TWeak : WeakActionBase<TDelegate>
{
    private readonly TolvEvent<T> catalog;
    private readonly List<TWeak> weakActions = [];

    private protected EventInfoBase(TolvEvent<T> catalog, TDelegate first)
    {
        this.catalog = catalog;
        Add(first);
    }

    public string? Method => weakActions.Find(entry => entry.IsAlive)?.GetType().Name;

    public string EventId => catalog.Value;

    public abstract InvokeResult Invoke();

    public abstract InvokeResult Invoke(object? val);

    public void Add(TDelegate callback) => weakActions.Add(Weaken(callback));

    /// <summary>Appends the callback if it is of this record's kind, and drops it otherwise.</summary>
    public void Concat(Delegate callback)
    {
        if (IsOfThisKind(callback))
            Add((TDelegate)callback);
    }

    public void Remove(Delegate callback)
    {
        if (IsOfThisKind(callback))
            weakActions.RemoveAll(entry => callback.Equals(entry.GetAction()));
    }

    public Delegate[] GetActions()
    {
        DropDead();
        return [.. weakActions.Select(entry => entry.GetAction()).OfType<Delegate>()];
    }

    public override string ToString() => $"{Method} | {EventId} ";

    private protected abstract TWeak Weaken(TDelegate callback);

    private protected InvokeResult Dispatch(Action<TWeak> execute)
    {
        // Listeners may listen, unlisten or raise this same event while they are being called.
        foreach (var entry in weakActions.ToArray())
        {
            if (entry.IsAlive && weakActions.Contains(entry))
                execute(entry);
        }

        DropDead();
        return weakActions.Count > 0 ? InvokeResult.Success : new InvokeResult(false, "No valid actions to invoke");
    }

    private static bool IsOfThisKind(Delegate callback) => callback.GetType() == typeof(TDelegate);

    private void DropDead() => weakActions.RemoveAll(entry => !entry.IsAlive);
}
