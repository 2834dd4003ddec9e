/*
 * Brings bundles onto the device and into memory, for a start of the game, for a single bundle or
 * for content on demand. LoadRemote and LoadCache plan with GatherVersions and DetermineAvailable,
 * load through Process and end in FinishLoad, except that LoadCache gives up early if anything is
 * missing. They share the pool, which knows the files and holds the stashes; LoadContent can load
 * only names that already have a stash there. Install must run first, since it builds the pool.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Activation;
using Tamsel.Game.Configuration;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Locating;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Packing;
using FileInfo = tolv.cloud.common.FileInfo;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Loading;

/// <summary>Compares what is needed with what is on the device, downloads the difference and loads it all.</summary>
public sealed partial class Service_AdvancedBundleLoader : BundleDownloader, IService_BundleLoader
{
    private IResourcesModul _modul = null!;
    private IActivationModul _activation = null!;
    private IGracefulDeathModul _death = null!;
    private IService_Resource_BundleLocator _locator = null!;
    private Pool _pool = null!;

    [Install]
    public void Install(
        IResourcesModul modul, ILocalAccessModul localAccessModul, IService_Resource_BundleLocator locator,
        IConfigurationModul configuration, IProgressionModul progression, IActivationModul activation, IGracefulDeathModul death)
    {
        (_modul, _locator, _activation, _death) = (modul, locator, activation, death);
        (Configuration, Files) = (configuration, localAccessModul.Files);
        _pool = new Pool(new BundleLoadManager(locator, modul.BundleRepo));
        modul.Listen<FileInfo>(ResourceEvents.BundleDownloaded, OnBundleDownloaded);
    }

    public bool IsLoaded(string bundleName) => _pool.IsLoaded(new FileInfo { Name = bundleName });

    public async Task<BundleLoadResult> LoadRemote(IVersionRegister versionRegister)
    {
        var (available, missing) = DetermineAvailable(GatherVersions(versionRegister, preferBuiltIn: true));
        // What is on the device is processed first, and a failure there skips the download.
        // FinishLoad runs either way, so a lost default bundle is still reported by name.
        var success = (await Process(available)).success && (await Download(missing)).success;
        return await FinishLoad(versionRegister, success);
    }

    public async Task<BundleLoadResult> LoadCache(IVersionRegister versionRegister)
    {
        var (available, missing) = DetermineAvailable(GatherVersions(versionRegister, preferBuiltIn: false));
        if (missing.GetBundles().Length == 0)
            return await FinishLoad(versionRegister, (await Process(available)).success);

        // The load is bound to fail here, but the built-in bundles are loaded all the same, found
        // through the pool entries that GatherVersions made. The prompt below has no retry action
        // and is not awaited.
        await Process(new BundleRequest(InitBakedIn()));
        _death.Prompt(RuntimeErrorCode.cant_download_because_no_internet, null).Forget();
        EngineLog.Info("<color=red>oops we are missing a bundle that we can't download right now..</color>");
        return BundleLoadResult.Fail();
    }

    public async Task<BundleLoadResult> LoadDirectAccess(IVersionRegister versionRegister)
    {
        foreach (var address in AssetAddresses.All.Where(key => key.StartsWith("Assets/Content", StringComparison.Ordinal)))
            _modul.BundleRepo.RegisterAddress(address, bundle: null, file: null, fallbackTo: null);
        await PreloadDefContent();
        return BundleLoadResult.Succeed(_modul.BundleRepo);
    }

    public async Task<BundleLoadResult> LoadSingle(string bundleName)
    {
        var (available, missing) = DetermineAvailable(new BundleRequest([bundleName]));
        // Process loads a sequence bundle only if its name is in this set, so it has to be added
        // before the download and the processing below.
        _pool.CurrentSeq.Add(bundleName);

        // A missing bundle is downloaded and processed inside DownloadSingle, which leaves Process
        // nothing to do for it here. A content bundle merely gets a stash, and HasFailedToLoad
        // does not count that as a failure.
        var success = (missing.GetBundles().Length == 0 || await DownloadSingle(missing, bundleName))
            && (await Process(available)).success
            && !HasFailedToLoad(bundleName);
        return success ? BundleLoadResult.Succeed(_modul.BundleRepo) : BundleLoadResult.Fail();
    }

    public async Task LoadContent(string[] contentBundles)
    {
        var loads = Array.ConvertAll(contentBundles, _pool.LoadStash);
        // The loads run side by side, and no pack is unpacked until all of them have ended.
        await Wait.All(loads);
        foreach (var load in loads)
        {
            if (await load is { } stash)
                ReadyPack(stash);
        }
    }

    public Task UnloadContent(string[] contentBundles) => _pool.UnloadContent(contentBundles);

    public Task UnloadAllContent() => _pool.UnloadAllContent();

    public IStash[] GetLoadedContentBundleNames() => _pool.LoadedContentBundles;

    // The pack itself is not kept: unpacking it resolves and caches its asset references.
    private static void ReadyPack(IStash stash)
    {
        // A bundle without a pack is accepted only if one of its assets is a scene. Otherwise the
        // exception leaves LoadContent, and the stashes after this one are not readied.
        var name = stash.FileInfo.BundleName;
        if (stash.Bundle is not { } bundle)
            Logger.WriteLine("<color=red>Bundle is null</color> " + name);
        else if (bundle.Load<TextAsset>(ContentAddress.Pack(name)) is { } pack)
            PackHandler.Unpack<ContentAssetsBase>(pack.Text);
        else if (!bundle.AssetNames.Any(asset => bundle.Load(asset) is SceneAsset))
            throw new AssetException($"The bundle {name} has no {ContentAddress.Pack(name)}.");
    }

    private async Task<BundleLoadResult> FinishLoad(IVersionRegister versionRegister, bool success)
    {
        // Process reports success even when the pool's load of a bundle gave nothing, so the
        // defaults are looked up in the locator itself. This comes before the test of success, so
        // that the caller gets the lost bundle's name in either case.
        if (Array.Find(DefaultFiles(versionRegister), file => !_locator.IsLoaded(file.BundleName))?.Name is { } lost)
        {
            EngineLog.Error($"The default bundle {lost}{BundleNames.Extension} did not load.");
            await _death.Prompt(RuntimeErrorCode.cant_download_because_no_internet, null);
            return BundleLoadResult.Fail(lost);
        }

        if (!success)
            return BundleLoadResult.Fail();
        await PreloadDefContent();
        return BundleLoadResult.Succeed(_modul.BundleRepo);
    }

    private async Task PreloadDefContent()
    {
        var packs = _modul.BundleRepo.RegisteredAssetSOs.Where(address => address.Contains(ContentAddress.Root + "def_"));
        // The addresses are copied first, because GetPack runs inside the loop and a change to the
        // registered addresses could break the enumeration.
        foreach (var address in packs.ToList())
        {
            if (await _modul.GetPack<ContentAssetsBase>(address) is null)
                Logger.WriteLine($"<color=yellow>Uninitialized content in AssetSO {address}</color>");
        }
    }

    /// <summary>
    /// Files written by the chapter preloader's own Download reach the pool through this event;
    /// otherwise it would not know them until the next GatherVersions.
    /// </summary>
    private void OnBundleDownloaded(FileInfo file) => _pool.AddCacheds([file]);
}
