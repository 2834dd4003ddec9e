using System.Reflection;

namespace Tamsel.Kernel.Installation;

/// <summary>The two passes of an installation that follow an execution order.</summary>
public enum OrderTarget
{
    Load = 0,
    Deploy = 1,
}

/// <summary>An instance that the installer has created, with the execution orders of its steps.</summary>
public sealed class BindableEntry(IBindable bindable)
{
    public readonly InstallerExecutionOrder? loaderExOrder = FindOrder(bindable, nameof(IDeployable.Load));
    public readonly InstallerExecutionOrder? deployExOrder = FindOrder(bindable, nameof(IDeployable.Deploy));
    public readonly IBindable bindable = bindable;

    public override string ToString() => bindable.GetType().Name;

    /// <summary>The entry's place in a pass; a step without an order comes after every step with one.</summary>
    internal long RankIn(OrderTarget pass) => (pass == OrderTarget.Load ? loaderExOrder : deployExOrder)?.order ?? long.MaxValue;

    private static InstallerExecutionOrder? FindOrder(IBindable instance, string step) =>
        instance.GetType().GetMethod(step, Type.EmptyTypes)?.GetCustomAttribute<InstallerExecutionOrder>();
}
