/*
 * Works out which bundles a load needs and sorts them into those on the device and those to
 * download. GatherVersions reads the shipped list and the download register, refills the pool from
 * both and merges them with what the version register needs; DetermineAvailable then splits the
 * result. In a full load GatherVersions must come first, because the split asks the pool what it
 * holds. DetermineVersions also sets the pool's current chapters, which later decide whether a
 * sequence bundle is loaded or only kept on the device.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Bundles;
using Tamsel.Kernel.Levels;
using tolv.cloud.common;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Resources.Loading;

public sealed partial class Service_AdvancedBundleLoader
{
    private static readonly BundleType[] DefaultTypes =
    [
        BundleType.def_config, BundleType.def_sysconfig, BundleType.def_flow,
        BundleType.def_content, BundleType.def_data, BundleType.def_ui,
    ];

    private static readonly LevelfrontType[] Levelfronts =
        [LevelfrontType.cold, LevelfrontType.daily, LevelfrontType.standard, LevelfrontType.streak, LevelfrontType.collection];

    private static FileInfo[] DefaultFiles(IVersionRegister register) => Array.ConvertAll(
        DefaultTypes,
        type => register.GetVersion(type) ?? throw new InvalidOperationException($"The version register lacks {type}."));

    private FileInfo[] InitBakedIn()
    {
        var manifest = Files.GetStream<StreamingManifest>(LocalAccessKeys.bundles_baked_in)
            ?? throw new AssetException(
                $"The shipped list '{LocalAccessKeys.bundles_baked_in}' cannot be read. {AssetArchive.ReinstallAdvice}");
        return [.. manifest.Bundles.Select(name => new FileInfo { Name = name })];
    }

    // An entry whose file is gone does not count, so that the bundle is fetched again.
    private FileInfo[] InitLocallyAvailable() =>
    [
        .. (Files.GetOrSetAside<LocalFileRegister>(LocalAccessKeys.bundles_locally_available)?.Bundles ?? [])
            .Where(file => BundleNames.IsPlainFileName(file.Name) && SavedFiles.Exists(BundleNames.DownloadedPath(file.BundleName))),
    ];

    /// <summary>Everything that is built in, downloaded or needed; the needed version of a bundle decides.</summary>
    private BundleRequest GatherVersions(IVersionRegister register, bool preferBuiltIn)
    {
        var builtIn = new BundleRequest(InitBakedIn());
        var downloaded = new BundleRequest(InitLocallyAvailable());
        // The pool is emptied only after both lists have been read, so an unreadable shipped list
        // throws while the old entries are still in place. Stashes and their loaded bundles stay.
        _pool.ForgetFiles();
        _pool.AddBakeds(builtIn.GetBundles());
        _pool.AddCacheds(downloaded.GetBundles());

        var versions = new BundleRequest();
        versions.Aggregate(builtIn, register);
        versions.Aggregate(downloaded, register, ifVersionedOnly: preferBuiltIn);
        versions.Aggregate(DetermineVersions(register), register);
        return versions;
    }

    private BundleRequest DetermineVersions(IVersionRegister register)
    {
        var needed = new BundleRequest();
        needed.Add(DefaultFiles(register));
        needed.Add(Array.ConvertAll(Levelfronts, register.GetVersion));
        // Replaces the whole set, so a chapter that LoadSingle added earlier drops out unless the
        // register needs it.
        _pool.CurrentSeq = [.. needed.GetBundles().Select(file => file.BundleName)];
        return needed;
    }

    /// <summary>
    /// Say version 3 of a bundle is downloaded, version 4 is needed and none is built in. If the
    /// activation manifest offers 4, the offer goes to Missing; if it offers 3, or there is no
    /// manifest, the held version 3 goes to Available and is used. With nothing downloaded, the
    /// bundle goes to Missing, by name alone if there is no offer.
    /// </summary>
    private (BundleRequest Available, BundleRequest Missing) DetermineAvailable(BundleRequest versions)
    {
        var downloaded = InitLocallyAvailable();
        var offered = _activation.Manifest?.GetAllFiles() ?? [];
        var (available, missing) = (new BundleRequest(), new BundleRequest());
        foreach (var file in versions.GetBundles())
        {
            var held = Array.Find(downloaded, entry => entry.Name == file.Name);
            var offer = Array.Find(offered, entry => entry.Name == file.Name);
            if (_pool.IsAvailable(file))
                available.Add([file]);
            else if (held is null || NeedsUpdate(held, offer))
                missing.Add([offer ?? new FileInfo { Name = file.Name }]);
            else
                available.Add([held]); // Not the version asked for: the pool finds a file only under its own.
        }

        return (available, missing);
    }

    /// <summary>
    /// Any difference counts, not only a newer offer: held 5 against offered 4 is an update too.
    /// Without an offer the held file stands.
    /// </summary>
    private static bool NeedsUpdate(FileInfo held, FileInfo? offer)
    {
        if (offer is null || offer.Version == held.Version)
            return false;

        EngineLog.Info(
            $"<color=lightblue>Update required:</color> {held.Name} needs to be updated "
            + $"(v{held.Version.GetVersionName()}) -> (v{offer.Version.GetVersionName()})");
        return true;
    }
}
