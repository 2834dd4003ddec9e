/*
 * Fetches bundle files one at a time over HTTP, checks them and writes them to the data folder. A
 * subclass calls Fetch, which gets each file through PostUntilAnswered and stores it through
 * TryWrite, and then hands the written files to Record, so that the stored register lists them for
 * later launches. Fetch itself records and loads nothing. The subclass must set Configuration and
 * Files before the first fetch.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Storage;
using Tamsel.Game.Configuration;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.UI;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using HttpBase = Tamsel.Cloud.Transport.HttpBase;
using FileInfo = tolv.cloud.common.FileInfo;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Loading;

/// <summary>Base of the services that fetch bundle files into the data folder.</summary>
public abstract class BundleDownloader : HttpBase, IEventListener
{
    protected IConfigurationModul Configuration { get; set; } = null!;

    protected IService_LocalFileHandler Files { get; set; } = null!;

    public Task<bool> Validate() => Task.FromResult(true);

    /// <summary>Fetches one bundle after another, and stops at the first failure that is no time-out.</summary>
    protected async Task<Fetched> Fetch(IBundleRequest request)
    {
        var written = new List<FileInfo>();
        foreach (var file in request.GetBundles())
        {
            // A refused name is skipped before a request goes out, and the error code stays null,
            // so a caller learns of it only by its absence from Written.
            if (!BundleNames.IsPlainFileName(file.Name))
            {
                EngineLog.Error($"Refusing to download '{file.Name}', which is not a plain file name.");
                continue;
            }

            var reply = await PostUntilAnswered(file.BundleName);
            // Files written before the failure are handed back with the code: if the third of four
            // bundles fails, Written can hold the first two, and the fourth is not asked for.
            if (reply.Data is null)
                return new Fetched([.. written], reply.ErrorCode);
            if (await TryWrite(file.BundleName, reply.Data))
                written.Add(file);
        }

        return new Fetched([.. written], ErrorCode: null);
    }

    // Each loaded chapter downloads what it lacks, mostly nothing, and a stored register would only be written again as it is.
    protected void Record(FileInfo[] files)
    {
        if (files.Length > 0 || !Files.HasKey(LocalAccessKeys.bundles_locally_available))
            Files.Amend<LocalFileRegister>(LocalAccessKeys.bundles_locally_available, register => register.Add(files));
    }

    private static async Task<bool> TryWrite(string name, byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            Logger.WriteLine(
                $"<color=yellow>Zero bytes downloaded</color> Failed to download bundle: {name}. "
                + "The server returned an empty response.");
            return false;
        }

        try
        {
            // The archive is opened from memory before anything reaches the disk, so a damaged
            // download leaves an earlier file of the same name as it was.
            await DownloadedBundles.Check(AssetArchive.FromBytes(bytes, name), name);
        }
        catch (AssetException error)
        {
            EngineLog.Error("Discarding a download. " + error.Message);
            return false;
        }

        SavedFiles.WriteBytes(BundleNames.DownloadedPath(name), bytes);
        return true;
    }

    /// <summary>
    /// Only a time-out repeats the loop, which waits for the popup call and then posts again, with
    /// no limit on attempts. A reply with data or with another error code goes back to Fetch, which
    /// tells the two apart by whether Data is null. The endpoint is asked for anew on each pass.
    /// </summary>
    private async Task<Result<byte[]>> PostUntilAnswered(string name)
    {
        while (true)
        {
            Logger.WriteLine("<color=lightblue>Downloading Bundle.. </color>" + name);
            var reply = await PostBundle(await NetworkModul.GetContentEndpoint(), CloudJson.Write(RequestFor(name)), 0);
            if (reply.Data is not null || reply.ErrorCode != SlowConnectionCode)
                return reply;

            // The HTTP handler has logged the time-out as the server's failure.
            Logger.WriteLine("Download failed due to timeout. Showing network failure popup.");
            await SystemCanvas.Instance.Open_NetworkFailureAsync();
        }
    }

    private Request_Data RequestFor(string name) => new()
    {
        FileName = name,
        BucketName = Configuration.BucketName,
        ProjectId = Configuration.ProjectId,
        VersionOverride = Configuration.VersionOverride,
        Device = Configuration.Device,
        Phase = Configuration.DeploymentPhase,
        Region = Device.Country,
        Generation = RuntimeSettings.GetSettings<AppRuntimeSettings>().generation,
    };

    /// <summary>The files that were written, and the error code if the fetch was cut short.</summary>
    protected readonly record struct Fetched(FileInfo[] Written, int? ErrorCode);
}
