namespace Tamsel.Kernel.Installation;

/// <summary>Marks a method whose parameters the installer fills with installed modules and services.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InstallAttribute : Attribute;

/// <summary>Orders a <c>Load</c> or <c>Deploy</c> step: lower runs first, unmarked steps run last.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class InstallerExecutionOrder(int order) : Attribute
{
    public readonly int order = order;
}
