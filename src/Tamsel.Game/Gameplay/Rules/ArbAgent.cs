namespace Tamsel.Game.Gameplay.Rules;

/// <summary>Base of the rule agents: enabled, carrying out its rule, with nothing to set up or tear down.</summary>
public abstract class ArbAgent<T> : IArbAgent<T>
{
    public bool Enabled { get; set; } = true;

    public virtual bool IsRunImplementer => true;

    public virtual void Init(IArbiter arbiter)
    {
    }

    public abstract bool Validate(T move);

    public abstract Task Run(T move);

    public virtual void OnUnload()
    {
    }
}
