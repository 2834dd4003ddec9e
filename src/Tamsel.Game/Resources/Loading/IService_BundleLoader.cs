using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Versions;

namespace Tamsel.Game.Resources.Loading;

/// <summary>Gets bundles onto the device and into the bundle repo.</summary>
public interface IService_BundleLoader : IResourcesService
{
    /// <summary>True only for a bundle that is loaded at version 0_b0.</summary>
    bool IsLoaded(string bundleName);

    /// <summary>Loads what the register needs, downloading what is missing.</summary>
    Task<BundleLoadResult> LoadRemote(IVersionRegister versionRegister);

    /// <summary>Loads what the register needs from the device; if anything is missing, prompts and fails.</summary>
    Task<BundleLoadResult> LoadCache(IVersionRegister versionRegister);

    /// <summary>Registers the engine's content addresses, without bundles.</summary>
    Task<BundleLoadResult> LoadDirectAccess(IVersionRegister versionRegister);

    Task<BundleLoadResult> LoadSingle(string bundleName);

    IStash[] GetLoadedContentBundleNames();

    Task UnloadAllContent();

    /// <summary>Loads content bundles and readies their packs. A name that is not on the device is passed over.</summary>
    Task LoadContent(string[] contentBundles);

    Task UnloadContent(string[] contentBundles);
}
