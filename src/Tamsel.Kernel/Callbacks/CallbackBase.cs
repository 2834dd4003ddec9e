using Tamsel.Kernel.Bus;
using tolv.common;

namespace Tamsel.Kernel.Callbacks;

/// <summary>A callback object as the callback bus and tools see it.</summary>
public interface ICallbackBase
{
    Guid Label { get; }

    /// <summary>The delegates whose objects are still alive.</summary>
    IEnumerable<Delegate> LiveDelegates { get; }
}

/// <summary>A set of named methods that registers itself with the <see cref="CallbackBus"/> when one is added.</summary>
public abstract class CallbackBase<TCallback, TDelegate> : ICallbackBase
    where TCallback : CallbackBase<TCallback, TDelegate>, new()
    where TDelegate : Delegate
{
    public Guid Label { get; } = Guid.NewGuid();

    public DelegateWrapper<TDelegate> Delegate { get; } = new();

    IEnumerable<Delegate> ICallbackBase.LiveDelegates => Live;

    /// <summary>Walks a copy, so that a delegate may add or remove delegates while it is being called.</summary>
    private protected IEnumerable<TDelegate> Live => Delegate.ToArray().Where(del => CallbackTarget.IsAlive(del.Target));

    /// <summary>Adds a named method, making the callback object if there is none yet. A closure is refused.</summary>
    public static TCallback? operator +(CallbackBase<TCallback, TDelegate>? callback, TDelegate del) =>
        _plus((TCallback?)callback, del);

    public static TCallback? operator -(CallbackBase<TCallback, TDelegate>? callback, TDelegate del) =>
        _minus((TCallback?)callback, del);

    public void Clear() => Delegate.Clear();

    public void Assign(TDelegate del) => _plus((TCallback)this, del);

    public void Set(TDelegate del)
    {
        Clear();
        Assign(del);
    }

    private protected static void LogCall(TDelegate del) =>
        CallbackBus.Log(LogLevel.INFO, $"       -> {del.Target}.{del.Method}");

    /// <summary>Calls the delegates until one gives a result.</summary>
    private protected TReturn? FirstResult<TReturn>(Func<TDelegate, TReturn> call)
    {
        foreach (var del in Live)
        {
            LogCall(del);
            if (call(del) is { } result)
                return result;
        }
        return default;
    }

    private static TCallback? _plus(TCallback? callback, TDelegate del)
    {
        if (EventUtils.IsAnonymousAssignement(del.Target?.ToString()))
        {
            CallbackBus.Log(
                LogLevel.ERROR,
                $"Requester '{del.Target}' can't callback to {del.Method.Name} because anonymous assignements are not allowed.");
            return callback;
        }

        callback ??= new TCallback();
        SolveCallback(callback, del);
        return callback;
    }

    private static TCallback? _minus(TCallback? callback, TDelegate del)
    {
        callback?.Delegate.Remove(del);
        return callback;
    }

    private static void SolveCallback(TCallback callback, TDelegate del) =>
        callback.Delegate.Combine(CallbackBus.Borrow(callback, del));
}
