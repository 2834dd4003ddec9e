namespace Tamsel.Kernel.Services;

/// <summary>Base of the services that live outside modules and are reached through an injector.</summary>
public abstract class ServiceBase : IService
{
    public abstract Task<bool> Validate();
}
