using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Services;

namespace Tamsel.Kernel.Modules;

/// <summary>A service that a module binds.</summary>
public interface IModulService : IService, IBindable;

/// <summary>Base of module services.</summary>
public abstract class ModulServiceBase : IModulService
{
    public virtual Task<bool> Validate() => Task.FromResult(true);
}

/// <summary>Base of the module services that take part in the lifecycle.</summary>
public abstract class DeployableServiceBase : ModulServiceBase, IDeployable
{
    public virtual Task Load() => Task.CompletedTask;

    public virtual Task Deploy() => Task.CompletedTask;

    public virtual Task Start() => Task.CompletedTask;

    public virtual Task Undeploy() => Task.CompletedTask;
}

/// <summary>The service family of a module without services.</summary>
public sealed class NULLService : ModulServiceBase
{
    public void OnDeploy() => throw new NotImplementedException();
}
