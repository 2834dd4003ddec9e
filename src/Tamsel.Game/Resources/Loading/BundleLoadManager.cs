using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Locating;
using FileInfo = tolv.cloud.common.FileInfo;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Loading;

/// <summary>Moves single bundle files into, and out of, the locator and the bundle repo.</summary>
internal sealed class BundleLoadManager(IService_Resource_BundleLocator locator, IBundleRepo bundleRepo)
{
    public async Task<AssetArchive?> LoadDownloaded(FileInfo file)
    {
        EngineLog.Info("------------Loading Cached Bundle " + file.Name);
        var path = BundleNames.DownloadedPath(file.BundleName);
        var bundle = await Load(file, path, LocatorMode.persistent);

        // Left in place, a damaged file would count as present at every launch and never be fetched again.
        if (bundle is null && SavedFiles.Exists(path))
            SavedFiles.SetAside(path);
        return bundle;
    }

    public async Task<AssetArchive?> LoadBuiltIn(FileInfo file)
    {
        var path = BundleNames.BuiltInPath(file.BundleName);
        var exists = File.Exists(path);
        if (!exists)
            Logger.WriteLine("<color=red>File not found</color> " + path);
        else if (await Load(file, path, LocatorMode.streaming) is { } bundle)
            return bundle;

        // A built-in bundle is never downloaded, so neither a network nor another launch would help.
        EngineHost.Halt($"The file {path} is {(exists ? "damaged" : "missing")}. {AssetArchive.ReinstallAdvice}");
        return null;
    }

    public void Unload(IStash stash)
    {
        if (stash.Bundle is not { } bundle)
            return;

        Logger.WriteLine(" -- <unload> " + bundle.Name);
        bundleRepo.Unload([stash]);
        locator.UnloadBundle(bundle);
        stash.Bundle = null;
    }

    private async Task<AssetArchive?> Load(FileInfo file, string path, LocatorMode mode)
    {
        var name = file.BundleName;
        locator.LocateBundle(name, path, mode);
        var bundle = await locator.LoadLocatedBundle(name);

        // The next attempt may have another file to offer.
        if (bundle is null && locator.IsLocated(name))
            locator.LoseBundle(name);
        bundleRepo.RegisterBundle(bundle, file);
        return bundle;
    }
}
