/*
 * Turns a content address into an asset or an unpacked pack by way of the bundle repository.
 * GetAsset normalises the address, looks up its entry and, on a miss, may load the address's
 * content bundle and search once more. AssetOf fills an entry's asset through the locator on first
 * use, and GetPack adds a second store, keeping unpacked packs in the resource partition. Install
 * must have run before any read, since all of them use the injected services.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Locating;
using Tamsel.Game.Resources.Memory;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Packing;
using tolv.cloud.common;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Reading;

/// <summary>Serves assets and packs from the loaded bundles, loading or unpacking each only once.</summary>
public interface IService_Resources_Cache : IResourcesService
{
    Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class;

    /// <summary><paramref name="attempted"/> tells that the address's content bundle was just loaded for this read.</summary>
    Task<T?> GetAsset<T>(string address, bool attempted) where T : class;

    Task<T?> GetPack<T>(string address) where T : class, IPackContainer;

    Task<T?> GetPack<T>(BundleType bundleType, string address) where T : class, IPackContainer;
}

/// <inheritdoc cref="IService_Resources_Cache"/>
public sealed class Service_Resources_Cache : ModulServiceBase, IService_Resources_Cache
{
    private IResourcesModul _modul = null!;
    private IVersionModul _version = null!;
    private IService_Resource_BundleLocator _locator = null!;

    /// <summary>The bundle folder of an address; none when the address is too short to have one.</summary>
    public static string? AddressToBundle(string address) => address.Split('/').ElementAtOrDefault(2);

    [Install]
    public void Install(IResourcesModul modul, IVersionModul version, IService_Resource_BundleLocator locator) =>
        (_modul, _version, _locator) = (modul, version, locator);

    /// <summary>
    /// The read starts with attempted false, which leaves it one try at loading the content bundle.
    /// </summary>
    public Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class =>
        GetAsset<T>(_version.Verify(bundleType, ContentAddress.WithSlashes(filename)), attempted: false);

    public async Task<T?> GetAsset<T>(string address, bool attempted) where T : class
    {
        // AddressToBundle counts segments, so a doubled slash would shift its result: "a//b/c"
        // splits into "a", "", "b", "c" and yields "b", while "a/b/c" yields "c".
        address = ContentAddress.WithSlashes(address).Replace("//", "/");
        // A known entry ends the search, even if its asset turns out null; no content bundle is
        // loaded for it.
        if (_modul.BundleRepo.GetAssetInfo(address) is { } entry)
            return AssetCasts.As<T>(await AssetOf(entry));

        // The order matters: a bundle registered as a dependency is reported without trying to
        // load it, and attempted ends the recursion. A first miss loads the content bundle and
        // calls again with true; that second call finds the entry or logs and stops.
        if (AddressToBundle(address) is { } bundle && _modul.BundleRepo.IsRegisteredDependency(bundle))
            LogMiss("Asset couldn't be resolved because its parent bundle hasn't been loaded", address);
        else if (attempted)
            LogMiss("Couldn't find asset even after forcefully loading con in the bundle repo", address);
        else if (await AttemptToLoadIfCon(address))
            return await GetAsset<T>(address, attempted: true);
        else
            LogMiss("Couldn't find asset in the bundle repo", address);
        return null;
    }

    public async Task<T?> GetPack<T>(string address) where T : class, IPackContainer
    {
        var partition = MemCache.ToPartition<MemPartition_Resource>();
        // Lookup and storing both use the address text as passed in, before GetAsset normalises
        // it, so the two must stay alike.
        if (partition.GetObject<T>(address) is { } known)
            return known;
        if (await GetAsset<TextAsset>(address, attempted: false) is not { } text)
            return null;

        var pack = PackHandler.Unpack<T>(text.Text);
        partition.Cache(address, pack);
        return pack;
    }

    public Task<T?> GetPack<T>(BundleType bundleType, string address) where T : class, IPackContainer =>
        GetPack<T>(_version.Verify(bundleType, address));

    /// <summary>
    /// True means only that loading threw nothing; whether the asset is there now is for the
    /// repeated GetAsset to find out.
    /// </summary>
    public async Task<bool> AttemptToLoadIfCon(string address)
    {
        if (AddressToBundle(address) is not { } bundle || !BundleNames.IsContent(bundle))
            return false;

        // A failed load is turned into false, so the reader gets an ordinary miss and no
        // exception.
        try
        {
            await _modul.LoadContent([bundle]);
            return true;
        }
        catch (Exception error)
        {
            Logger.WriteWarning($"The content bundle {bundle} failed to load: {error.Message}");
            return false;
        }
    }

    private static void LogMiss(string reason, string address) =>
        Logger.WriteLine($"<color=yellow>{reason}: [{address}]</color>");

    /// <summary>
    /// The entry remembers its asset, so later reads skip the locator; a failed load leaves null
    /// and is tried again next time. Loading as Asset lets one entry serve readers of different
    /// types, with GetAsset converting afterwards. An entry without a bundle is returned as it
    /// stands.
    /// </summary>
    private async Task<Asset?> AssetOf(IAssetInfo entry)
    {
        if (entry.Asset is null && entry.Bundle is not null)
            entry.Asset = await _locator.LoadAsset<Asset>(entry.PhysicalAddress);
        return entry.Asset;
    }
}
