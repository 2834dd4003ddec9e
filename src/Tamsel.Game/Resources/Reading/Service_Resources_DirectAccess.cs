/*
 * Reads through AssetAddresses alone, without the bundle repository or the memory cache, so each
 * call asks the engine again and each pack is unpacked anew. The overloads with a bundle type
 * build the address with ContentAddress.Of and join the plain address path. Packs are read through
 * GetAsset as well, so a missing one is logged there.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Packing;
using tolv.cloud.common;

namespace Tamsel.Game.Resources.Reading;

/// <summary>Serves assets and packs straight from the engine's addresses, caching nothing.</summary>
public interface IService_Resources_DirectAccess : IResourcesService
{
    Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class;

    Task<T?> GetAsset<T>(string address) where T : class;

    Task<T?> GetPack<T>(string address) where T : class, IPackContainer;

    Task<T?> GetPack<T>(BundleType bundleType, string address) where T : class, IPackContainer;
}

/// <inheritdoc cref="IService_Resources_DirectAccess"/>
public sealed class Service_Resources_DirectAccess : ModulServiceBase, IService_Resources_DirectAccess
{
    public Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class =>
        GetAsset<T>(ContentAddress.Of(bundleType, filename));

    public async Task<T?> GetAsset<T>(string address) where T : class
    {
        // A null from the load or the cast and an AssetException all lead to the same log line and
        // null below. Other exceptions reach the caller.
        try
        {
            if (AssetCasts.As<T>(await AssetAddresses.LoadAsync<Asset>(address)) is { } asset)
                return asset;
        }
        catch (AssetException error)
        {
            EngineLog.Warning(error.Message);
        }

        EngineLog.Info($"<color=yellow>Couldn't find asset in the bundle folder: [{address}]</color>");
        return null;
    }

    /// <summary>
    /// Without the text nothing is unpacked and null is returned. Unpacking lies outside GetAsset's
    /// try block, so its exceptions are not caught here.
    /// </summary>
    public async Task<T?> GetPack<T>(string address) where T : class, IPackContainer =>
        await GetAsset<TextAsset>(address) is { } text ? PackHandler.Unpack<T>(text.Text) : null;

    public Task<T?> GetPack<T>(BundleType bundleType, string address) where T : class, IPackContainer =>
        GetPack<T>(ContentAddress.Of(bundleType, address));
}
