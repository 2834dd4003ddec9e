using Tamsel.Kernel.Callbacks;
using Tamsel.Kernel.Events;

namespace Tamsel.Kernel.Bus;

/// <summary>The listeners of an event that take no argument.</summary>
public sealed class EventInfo<T>(TolvEvent<T> catalog, Action first) : EventInfoBase<T, Action, WeakAction>(catalog, first)
{
    public override InvokeResult Invoke() => Dispatch(entry => entry.Execute());

    public override InvokeResult Invoke(object? val)
    {
        Invoke();
        return InvokeResult.Success;
    }

    private protected override WeakAction Weaken(Action callback) => new(callback.Target, callback);
}

/// <summary>The listeners of an event that take a <typeparamref name="TParam"/>; without a value they get its default.</summary>
public sealed class EventInfo<T, TParam>(TolvEvent<T> catalog, Action<TParam> first)
    : EventInfoBase<T, Action<TParam>, WeakAction<TParam>>(catalog, first)
{
    public override InvokeResult Invoke() => Invoke(null);

    public override InvokeResult Invoke(object? val) => Dispatch(entry => entry.Execute(val is null ? default! : (TParam)val));

    private protected override WeakAction<TParam> Weaken(Action<TParam> callback) => new(callback.Target, callback);
}
