using System.Reflection;
using tolv.common;

namespace Tamsel.Kernel.Callbacks;

/// <summary>A method and a weak reference to its object. The delegate is not kept, as it would keep the object alive.</summary>
public abstract class WeakActionBase<TDelegate> where TDelegate : Delegate
{
    private readonly string _kind;
    private readonly SynchronizationContext? _mainThread = SynchronizationContext.Current;

    private protected WeakActionBase(string kind, object? target, TDelegate action)
    {
        _kind = kind;
        Target = new WeakReference(target);
        Method = action.Method;
    }

    // Log sinks belong to the main thread, and this runs on the collector's.
    ~WeakActionBase()
    {
        if (Logger.EventBus is not null)
            _mainThread?.Post(_ => LogCollection(), null);
    }

    public WeakReference Target { get; }

    public MethodInfo Method { get; }

    public bool IsAlive => CallbackTarget.IsAlive(Target.Target);

    /// <summary>The callback, while its object lives.</summary>
    public TDelegate? GetAction() => Target.Target is var target && CallbackTarget.IsAlive(target)
        ? Method.CreateDelegate<TDelegate>(target)
        : null;

    private void LogCollection() =>
        Logger.WriteLog($"{_kind} {Target.Target}.{Method.Name} is being collected by the garbage collector.");
}

/// <summary>A weakly held callback without argument.</summary>
public sealed class WeakAction(object? target, Action action) : WeakActionBase<Action>("BusEvent", target, action)
{
    public void Execute() => GetAction()?.Invoke();
}

/// <summary>A weakly held callback with one argument.</summary>
public sealed class WeakAction<TParam>(object? target, Action<TParam> action)
    : WeakActionBase<Action<TParam>>("Weak Action", target, action)
{
    public void Execute(TParam parameter)
    {
        if (GetAction() is not { } callback)
            return;
        Logger.WriteLog($"   -> Executing action {callback.Target}.{Method.Name}({parameter})");
        callback(parameter);
    }
}
