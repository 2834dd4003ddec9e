using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Network;

/// <summary>Reserved for configurations from the cloud, which does not serve any.</summary>
public sealed class Service_ConfigLoader : ModulServiceBase, IService_ConfigLoader
{
    public Task OnDeploy() => Task.CompletedTask;

    public Task<T> LoadConfig<T>() where T : new() => throw new NotImplementedException();
}

/// <summary>Gives every configuration its default values.</summary>
public sealed class Service_ConfigLoader_Local : ModulServiceBase, IService_ConfigLoader
{
    public Task OnDeploy() => Task.CompletedTask;

    public Task<T> LoadConfig<T>() where T : new() => Task.FromResult(new T());
}
