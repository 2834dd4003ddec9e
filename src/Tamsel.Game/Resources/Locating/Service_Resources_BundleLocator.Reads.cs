/*
 * Reads assets by address from the loaded bundles, and stores what the asynchronous reads return
 * in the resource partition. A caller either names the bundle by key or lets BundleOf find it
 * through _addressToBundle, which Register fills when a bundle is opened. SolveAddressToBundle is
 * the synchronous way in and goes on to SolveComponent for component types. Failures come back as
 * null, so callers must check the result.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Kernel.Packing;

namespace Tamsel.Game.Resources.Locating;

public sealed partial class Service_Resources_BundleLocator
{
    private const string NotPresent = "<color=yellow>Asset not present in bundle:</color> ";

    public async Task<T?> LoadAssetFromCatalogue<T>(string address) where T : class
    {
        // This read asks the engine's addresses and not _loadedBundles, so it needs no key.
        if (await AssetAddresses.LoadAsync<T>(address) is not { } asset)
        {
            EngineLog.Error("Failed to load BundleInfo from " + address);
            return null;
        }

        EngineLog.Info($"Successfully loaded BundleInfo: {asset}");
        return Cached(address, asset);
    }

    public async Task<T?> LoadAsset<T>(string key, string address) where T : class
    {
        // The key must still have a locator even if its bundle is loaded: after LoseBundle this
        // read is refused. LoadPack checks only _loadedBundles.
        if (!IsLocated(key))
            return Warn<T>("No locator found with key: " + key);
        if (!_loadedBundles.TryGetValue(key, out var bundle))
            return Warn<T>("Can't load asset from unloaded bundle: " + key);
        return Cached(address, await bundle.LoadAsync<T>(address));
    }

    public async Task<T?> LoadAsset<T>(string address) where T : class
    {
        if (BundleOf(address) is not { } bundle)
            return null;
        // Cached hands back the value it was given, so a null stores nothing and goes on to the
        // warning.
        return Cached(address, await bundle.LoadAsync<T>(address))
            ?? Warn<T>("<color=yellow>Asset was registered in the bundle but could not be loaded:</color> " + address);
    }

    public async Task<T?> LoadPack<T>(string key, string address) where T : class, IPackContainer
    {
        if (!_loadedBundles.TryGetValue(key, out var bundle))
            return Warn<T>("Can't load pack from unloaded bundle: " + key);
        if (await bundle.LoadAsync<TextAsset>(address) is not { } text)
            return Warn<T>("Asset not found: " + address);
        // The pack is stored under its own type T, where Service_Resources_Cache.GetPack looks for
        // it; the text asset it came from is not stored.
        return Cached(address, PackHandler.Unpack<T>(text.Text));
    }

    public T? SolveAddressToBundle<T>(string? address) where T : class
    {
        if (string.IsNullOrEmpty(address))
            return Warn<T>("Address is null or empty");
        if (BundleOf(address) is not { } bundle)
            return null;
        if (!AssetCasts.IsComponent<T>())
            return bundle.Load<T>(address) ?? Warn<T>($"Asset cannot be loaded: {typeof(T).FullName}");
        return bundle.Load<Template>(address) is { } template ? SolveComponent<T>(template) : Warn<T>(NotPresent + address);
    }

    private static T? Cached<T>(string address, T? value) where T : class
    {
        Partition.Cache(address, value);
        return value;
    }

    /// <summary>
    /// The indexer relies on the map naming only keys of loaded bundles. UnloadBundle keeps that
    /// true by rebuilding the map.
    /// </summary>
    private AssetArchive? BundleOf(string address) => _addressToBundle.TryGetValue(address, out var key)
        ? _loadedBundles[key]
        : Warn<AssetArchive>("No bundle found for address: " + address);

    /// <summary>
    /// An adapter takes precedence, even when the template's root carries the component itself.
    /// Without one the component is taken from the root.
    /// </summary>
    private T? SolveComponent<T>(Template template) where T : class => _prefabSolver.HasAdapter(typeof(T))
        ? _prefabSolver.BuildPrefab<T>(template) ?? Warn<T>($"Prefab adapter failed to load the type: {typeof(T).FullName}")
        : template.Root.Get<T>()
            ?? Warn<T>($"Prefab cannot be loaded because component Type cannot be resolved: {typeof(T).FullName}");
}
