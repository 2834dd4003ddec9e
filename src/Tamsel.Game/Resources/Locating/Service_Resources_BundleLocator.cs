/*
 * Leads a bundle through two independent states, located and loaded, and maintains the map from
 * asset address to bundle. LocateBundle records a file under a key and registers its locator with
 * the engine; LoadLocatedBundle then runs Open, which updates _loadedBundles, the locator, the
 * resource partition and _addressToBundle together. LoseBundle ends only the first state,
 * UnloadBundle only the second. Install must come before Deploy, which reads the configuration
 * that LoadBundle consults.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Memory;
using Tamsel.Game.Resources.References;
using Tamsel.Kernel.Collections;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Locating;

/// <inheritdoc cref="IService_Resource_BundleLocator"/>
public sealed partial class Service_Resources_BundleLocator : DeployableServiceBase, IService_Resource_BundleLocator
{
    private readonly Dictionary<string, IBundledLocator> _locators = [];
    /// <summary>
    /// An archive is entered under the key it was located by and, if that is free, under its own
    /// name too.
    /// </summary>
    private readonly MultiKeyDictionary<string, AssetArchive> _loadedBundles = [];
    /// <summary>
    /// Maps an asset's address to the located key of the bundle that serves it.
    /// </summary>
    private readonly Dictionary<string, string> _addressToBundle = [];
    /// <summary>
    /// Holds the latest load per key. Finished tasks stay until a new load replaces them, so an
    /// entry does not mean that a load is running.
    /// </summary>
    private readonly Dictionary<string, Task<AssetArchive?>> _loads = [];
    private IResourcesModul _resources = null!;
    private IService_Resources_PrefabSolver _prefabSolver = null!;
    /// <summary>
    /// Null until Deploy has read it; LoadBundle then finds no key.
    /// </summary>
    private BundlesConfig? _bundlesConfig;

    private static MemPartition_Resource Partition => MemCache.ToPartition<MemPartition_Resource>();

    [Install]
    public void Install(IResourcesModul resources)
    {
        _resources = resources;
        _prefabSolver = resources.GetService<IService_Resources_PrefabSolver>();
    }

    public override async Task Deploy()
    {
        await base.Deploy();
        _bundlesConfig = await _resources.GetPack<BundlesConfig>(BundlesConfig.Address);
    }

    public bool IsLocated(string key) => _locators.ContainsKey(key);

    public bool IsLoaded(string key) => _loadedBundles.ContainsKey(key);

    public void LocateBundle(string key, string bundleFileName, LocatorMode mode)
    {
        // The first call wins, even if a later one names another file or mode. To change the file,
        // call LoseBundle first.
        if (IsLocated(key))
            return;

        // The mode none throws here, before the engine's locators or _locators are touched.
        IBundledLocator locator = mode switch
        {
            LocatorMode.streaming => new StreamingBundleLocator(),
            LocatorMode.persistent => new PersistentBundleLocator(),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "A bundle is either streaming or persistent."),
        };
        locator.AddAssetBundle(key, bundleFileName);
        AssetAddresses.Locators.Add(locator);
        _locators[key] = locator;
    }

    public void LoseBundle(string key)
    {
        if (!_locators.Remove(key, out var locator))
        {
            EngineLog.Error("No locator found with key: " + key);
            return;
        }

        AssetAddresses.Locators.Remove(locator);
        EngineLog.Info("Successfully removed locator with key: " + key);
    }

    public async Task<AssetArchive?> LoadLocatedBundle(string key)
    {
        if (_loadedBundles.TryGetValue(key, out var loaded))
        {
            EngineLog.Info("AssetBundle already loaded: " + key);
            return loaded;
        }

        // Overlapping calls for one key await the same task, so the file is opened once. A
        // finished task is not reused: a bundle still loaded was returned above, so what remains
        // is a load that failed or a bundle unloaded since, and both need a new Open.
        if (!_loads.TryGetValue(key, out var load) || load.IsCompleted)
            _loads[key] = load = Open(key);
        return await load;
    }

    [Obsolete("Use LoadLocatedBundle instead")]
    public async Task<AssetArchive?> LoadBundle(string key)
    {
        // Null means that there is no configuration or no entry whose short pointer text equals
        // the key. The other cases only settle the path and mode; a key located earlier keeps its
        // file.
        switch (_bundlesConfig?.Locations.Find(location => location.pointer.ToShortString() == key)?.Source)
        {
            case null:
                EngineLog.Error("No bundle found with key: " + key);
                return null;
            case BundleLocatorInfo.BundleSource.Remote:
                LocateBundle(key, BundleNames.DownloadedPath(key), LocatorMode.persistent);
                break;
            case BundleLocatorInfo.BundleSource.Local:
                LocateBundle(key, BundleNames.BuiltInPath(key), LocatorMode.streaming);
                break;
        }

        return await LoadLocatedBundle(key);
    }

    public void UnloadBundle(AssetArchive bundle)
    {
        bundle.Unload();
        _loadedBundles.RemoveValue(bundle);
        // The locator stays registered with the engine but answers no address until Open attaches
        // a bundle again.
        foreach (var locator in _locators.Values.Where(locator => locator.Bundle == bundle))
            locator.Bundle = null;

        // Another bundle may list some of the same names, and now serves them.
        _addressToBundle.Clear();
        foreach (var (_, remaining) in _loadedBundles)
            Register(remaining);
    }

    /// <summary>
    /// Only downloaded bundles go through DownloadedBundles.Check, and an AssetException from it is
    /// handled like one from opening. Exceptions that are not caught here reach everyone awaiting
    /// the shared load.
    /// </summary>
    private static async Task<AssetArchive?> OpenFile(string key, string path, bool isDownloaded)
    {
        try
        {
            var bundle = await AssetArchive.OpenAsync(path);
            if (isDownloaded)
                await DownloadedBundles.Check(bundle, key);
            return bundle;
        }
        // One that cannot be read would only be set aside or fetched again over itself, so its failure goes on to halt the start.
        catch (AssetException error) when (!error.IsUnreadable)
        {
            EngineLog.Error($"Exception while loading AssetBundle: {key}, Error: {error.Message}");
            EngineLog.Error("Path: " + path);
            return null;
        }
    }

    /// <summary>
    /// T serves only to type the null, so that callers can warn and return in one expression.
    /// </summary>
    private static T? Warn<T>(string message) where T : class
    {
        Logger.WriteWarning(message);
        return null;
    }

    /// <summary>
    /// The tables are changed only after the file has opened, so a failed load leaves them as they
    /// were.
    /// </summary>
    private async Task<AssetArchive?> Open(string key)
    {
        if (!_locators.TryGetValue(key, out var locator))
            return Warn<AssetArchive>("Bundle not located with key: " + key);
        // A persistent locator has no path if its file was absent when it was located.
        if (!locator.Locate(key, out var locations))
            return Warn<AssetArchive>("No valid locations found for key: " + key);
        if (await OpenFile(key, locations[0].InternalId, locator is PersistentBundleLocator) is not { } bundle)
            return null;

        _loadedBundles.Add(key, bundle);
        // The name may equal the key or belong to a bundle loaded earlier, which then keeps it.
        if (!_loadedBundles.ContainsKey(bundle.Name))
            _loadedBundles.Add(bundle.Name, bundle);
        locator.Bundle = bundle;
        Partition.Cache(key, bundle);
        Register(bundle);
        return bundle;
    }

    // Assets are mapped to the bundle's key: a variant may share its own name with the bundle that it replaces.
    private void Register(AssetArchive bundle)
    {
        // The first key is the located one, because Open adds it before the bundle's name.
        // Swapping those two additions would change what addresses map to.
        var key = _loadedBundles.GetKeysForValue(bundle)[0];
        foreach (var name in bundle.AssetNames)
            _addressToBundle.TryAdd(name, key);
    }
}
