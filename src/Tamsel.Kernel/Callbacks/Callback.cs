using tolv.common;

namespace Tamsel.Kernel.Callbacks;

/// <summary>Calls every added action.</summary>
public sealed class Callback : CallbackBase<Callback, Action>
{
    public void Invoke()
    {
        foreach (var action in Live)
        {
            action();
            CallbackBus.Log(LogLevel.INFO, $"<{Label}> {action.Target}.{action.Method}");
        }
    }
}

/// <summary>Calls every added action with one argument.</summary>
public sealed class Callback<T> : CallbackBase<Callback<T>, Action<T>>
{
    public void Invoke(T obj)
    {
        foreach (var action in Live)
        {
            action(obj);
            LogCall(action);
        }
    }
}

/// <summary>Gives the first result that one of the added functions yields.</summary>
public sealed class CallbackFunc<TReturn> : CallbackBase<CallbackFunc<TReturn>, Func<TReturn>>
{
    public TReturn? Invoke() => FirstResult(function => function());
}

/// <summary>Gives the first result that one of the added functions yields for an argument.</summary>
public sealed class CallbackFunc<T0, TReturn> : CallbackBase<CallbackFunc<T0, TReturn>, Func<T0, TReturn>>
{
    public TReturn? Invoke(T0 obj) => FirstResult(function => function(obj));
}
