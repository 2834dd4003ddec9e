using Tamsel.Game.Resources.Locating;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Resources.References;

/// <summary>Resolves the addresses of asset references.</summary>
public interface IService_Resources_AssetRefSolver : IResourcesService
{
    /// <summary>Always gives nothing: references resolve through <see cref="Snatch"/> alone.</summary>
    Task<T?> GetAsset<T>(string? address) where T : class;

    T? Snatch<T>(string? address) where T : class;
}

/// <summary>Resolves asset references from the loaded bundles.</summary>
public sealed class Service_Resources_AssetRefSolver : DeployableServiceBase, IService_Resources_AssetRefSolver
{
    private IService_Resource_BundleLocator _locator = null!;

    [Install]
    public void Install(IService_Resource_BundleLocator locator) => _locator = locator;

    public Task<T?> GetAsset<T>(string? address) where T : class => Task.FromResult<T?>(null);

    public T? Snatch<T>(string? address) where T : class => _locator.SolveAddressToBundle<T>(address);
}
