/*
 * Serves a prototype's assets along two routes. A bundle type with a file name leads to the
 * built-in archive, in the folder that ProtoAssets gives, while an address goes through
 * AssetAddresses. Each GetInst fetches a Template by the matching GetAsset and leaves it to
 * AssetCasts to make the instance. LoadSingle hands over to the bundle loader service, and the
 * operations on packs, scenes and content throw.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Loading;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using Logger = tolv.common.Logger;

namespace Tamsel.Dev.Harness.Modules;

/// <summary>Stands in for the resources module. It serves single assets, and neither packs nor bundles.</summary>
public sealed class ProtoResourcesModul
    : ProtoModulBase<ProtoResourcesModul, NULLState<ProtoResourcesModul>, IResourcesService, ResourceEvents>,
        IResourcesModul, IEventListener
{
    private const string NeverNeeded = "You should never need to call this method in Proto mode.";

    public IBundleRepo BundleRepo => throw new NotImplementedException();

    /// <summary>Reads from the harness's own folders; none when the asset is missing.</summary>
    public async Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class
    {
        // Drops the last extension: "gate.txt" with BundleType.con becomes
        // "ProtoAssets/Cons/gate". A bundle type without a folder throws here, before the wait.
        var path = $"{ProtoAssets.FolderOf(bundleType)}/{Path.ChangeExtension(filename, null)}";
        // The read below is synchronous, so this wait is what keeps the task from finishing within
        // the call.
        await Wait.NextFrame();
        // The cast lets a missing asset through as null, but an asset of another type throws an
        // InvalidCastException.
        return (T?)(object?)BuiltIn.Archive.Load(path);
    }

    /// <summary>Fails when the asset is missing.</summary>
    public async Task<T?> GetAsset<T>(string address) where T : class
    {
        try
        {
            await Wait.NextFrame();
            // The null is turned into an exception inside the try, so that a missing asset and a
            // failed load take the same way out: one log line, then the exception.
            return await AssetAddresses.LoadAsync<T>(address)
                ?? throw new AssetException($"There is no {typeof(T).Name} at {address}.");
        }
        catch (Exception)
        {
            Logger.WriteLog("<color=yellow>[Resources]</color> Address does not exist: " + address);
            // Rethrows with the stack trace intact. The log line is the same for every failure, so
            // the exception is what tells the cause.
            throw;
        }
    }

    /// <summary>
    /// A missing template has already thrown in GetAsset, so AssetCasts is not reached.
    /// </summary>
    public async Task<T?> GetInst<T>(string address) where T : class =>
        AssetCasts.InstanceOf<T>(await GetAsset<Template>(address), address);

    /// <summary>
    /// Unlike the overload for addresses, this one passes a missing template on as null, and
    /// AssetCasts decides what comes of it.
    /// </summary>
    public async Task<T?> GetInst<T>(BundleType bundleType, string filename) where T : class =>
        AssetCasts.InstanceOf<T>(await GetAsset<Template>(bundleType, filename), filename);

    public async Task<BundleLoadResult> LoadSingle(string bundleName) =>
        await GetService<IService_BundleLoader>().LoadSingle(bundleName);

    public Task<T?> GetPack<T>(string address) where T : class, IPackContainer => throw new NotImplementedException();

    public Task<T?> GetPack<T>(BundleType bundleType, string filename) where T : class, IPackContainer =>
        throw new NotImplementedException();

    [Obsolete(NeverNeeded)]
    public UIViewSetting<T> FindSetting<T>() where T : IVessaUIView => throw new NotImplementedException();

    [Obsolete(NeverNeeded)]
    public T? FindSpriteKit<T>() where T : class, ISpriteKit => throw new NotImplementedException();

    [Obsolete(NeverNeeded)]
    public Task LoadBundles(IVersionRegister versionRegister) => throw new NotImplementedException();

    public Task LoadContent(string[] contentBundles) => throw new NotImplementedException();

    public Task UnloadContent(string[] contentBundles) => throw new NotImplementedException();

    public Task UnloadAllContent() => throw new NotImplementedException();

    public Task<Scene?> LoadScene(string address, SceneLoadMode mode) => throw new NotImplementedException();

    public string[] GetDependencies(LevelfrontType levelfrontType) => throw new NotImplementedException();

    public bool IsLoaded(string bundleName) => throw new NotImplementedException();
}
