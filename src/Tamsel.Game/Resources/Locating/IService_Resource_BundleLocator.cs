using Norvex;
using Tamsel.Engine.Assets;

namespace Tamsel.Game.Resources.Locating;

/// <summary>Where a bundle's file lies: in the data folder, or among the shipped files.</summary>
public enum LocatorMode
{
    none = 0,
    persistent = 1,
    streaming = 2,
}

/// <summary>Knows the bundle files, opens them and reads their assets. What cannot be had is logged and gives nothing.</summary>
public interface IService_Resource_BundleLocator : IResourcesService
{
    bool IsLocated(string key);

    /// <summary>A loaded bundle answers to its key and to its own name.</summary>
    bool IsLoaded(string key);

    /// <summary>A key that is located already keeps its file.</summary>
    void LocateBundle(string key, string bundleFileName, LocatorMode mode);

    /// <summary>Forgets the key's file. A bundle that was loaded from it stays.</summary>
    void LoseBundle(string key);

    Task<AssetArchive?> LoadLocatedBundle(string key);

    [Obsolete("Use LoadLocatedBundle instead")]
    Task<AssetArchive?> LoadBundle(string key);

    /// <summary>Closes the bundle and forgets its assets. It stays located, so that it can be loaded again.</summary>
    void UnloadBundle(AssetArchive bundle);

    Task<T?> LoadAssetFromCatalogue<T>(string address) where T : class;

    Task<T?> LoadAsset<T>(string key, string address) where T : class;

    Task<T?> LoadAsset<T>(string address) where T : class;

    Task<T?> LoadPack<T>(string key, string address) where T : class, IPackContainer;

    /// <summary>Loads at once, without caching. A component type that has an adapter comes from the template's proto.</summary>
    T? SolveAddressToBundle<T>(string? address) where T : class;
}
