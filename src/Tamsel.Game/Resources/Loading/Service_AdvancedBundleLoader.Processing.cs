using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.Resources.Bundles;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Loading;

public sealed partial class Service_AdvancedBundleLoader
{
    /// <summary>Fetches, records and loads the request's bundles. One that arrives empty or damaged is left out.</summary>
    public async Task<DownloadResult> Download(BundleRequest request)
    {
        var (written, errorCode) = await Fetch(request);
        if (errorCode is { } code)
        {
            await _death.Prompt(RuntimeErrorCode.cant_download_because_no_internet, () => Download(request).Forget());

            // The server's failure has had its line from the HTTP handler.
            if (!CloudCaller.IsServerFailure(code))
                EngineLog.Error($"Download failed with unknown error. Error Code: {code}");
            return new DownloadResult(success: false, code);
        }

        _pool.AddCacheds(written);
        Record(written);

        var processed = await Process(request);
        List<string> names = [.. written.Select(file => file.BundleName)];
        var success = processed.success
            && !names.Exists(HasFailedToLoad)
            && request.GetBundles().All(file => BundleNames.IsPlainFileName(file.Name));
        return new DownloadResult(success, processed.errorCode, names);
    }

    private async Task<bool> DownloadSingle(BundleRequest missing, string name) =>
        await Download(missing) is { success: true, payload: { } written } && written.Contains(name);

    /// <summary>Loads each bundle as its kind demands. Only a failed download of a dependency is a failure.</summary>
    private async Task<DownloadResult> Process(BundleRequest request)
    {
        foreach (var file in request.GetBundles().Where(file => !_pool.IsLoaded(file)))
        {
            var name = file.BundleName;
            if (IsLoadedAtOnce(name))
            {
                var isLoadedChapter = await _pool.Load(file) is not null && BundleNames.IsSequence(name);
                if (isLoadedChapter && await FetchDependencies(name) is { success: false } failure)
                    return failure;
            }
            else if (BundleNames.IsContent(name))
            {
                Logger.WriteLine("Stashing con_ " + name);
                _pool.CreateStash(file);
            }
            else if (!BundleNames.IsSequence(name))
            {
                Logger.WriteLine($"<color=red>Unknown bundle type</color> {file}");
            }
        }

        return new DownloadResult(success: true);
    }

    private async Task<DownloadResult?> FetchDependencies(string sequence)
    {
        if (await _locator.LoadPack<BundleInfo>(sequence, ContentAddress.BundleInfo(sequence)) is not { } info)
            return null;

        var (available, missing) = DetermineAvailable(new BundleRequest(info.AllDependencies()));
        await Process(available);
        return await Download(missing);
    }

    /// <summary>Content bundles wait for their first read, and chapters for being played.</summary>
    private bool IsLoadedAtOnce(string name) =>
        BundleNames.IsSequence(name) ? _pool.CurrentSeq.Contains(name) : BundleNames.IsDefault(name) || BundleNames.IsBaked(name);

    private bool HasFailedToLoad(string name) => IsLoadedAtOnce(name) && !_locator.IsLoaded(name);

    /// <summary>The outcome of a download, with the names of the bundles that it wrote.</summary>
    public readonly record struct DownloadResult(bool success, int errorCode = 0, List<string>? payload = null);
}
