namespace Tamsel.Kernel.States;

/// <summary>A state of a <see cref="TinyFSM{T}"/>.</summary>
public interface ITinyState
{
    Task Begin();
    Task Execute();
    Task End();

    /// <summary>Releases the state's data when its machine is cleared.</summary>
    void Clear();
}

/// <summary>Base of the states of an owner of type <typeparamref name="T"/>.</summary>
public abstract class TinyState<T>(T target) : ITinyState
{
    protected readonly T target = target;

    public virtual Task Begin() => Task.CompletedTask;

    public virtual Task Execute() => Task.CompletedTask;

    public virtual Task End() => Task.CompletedTask;

    public virtual void Clear()
    {
    }
}
