/*
 * Gets the app manifest and content files from the cloud or from the device. The remote service
 * posts JSON requests through HttpBase and returns the reply's data; the local one reads a stored
 * manifest. Service_CloudIOBase offers derived classes the same requests over IService_Http, but
 * throws on failure where the remote service gives null. CloudIORequests builds the JSON for both
 * routes, so they ask for a file in the same way.
 */
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;

namespace Tamsel.Game.Network;

/// <summary>Fetches the manifest and content files from the cloud functions; a failed reply gives nothing.</summary>
public sealed class Service_CloudIO_Remote : HttpBase, IService_CloudIO_Remote
{
    private IService_PlayerPrefsHandler _prefs = null!;

    [Install]
    public void Install(IService_PlayerPrefsHandler prefs) => _prefs = prefs;

    /// <summary>
    /// The local access token is read from the preferences at each call, so a changed token is used
    /// by the next request.
    /// </summary>
    public async Task<Manifest_App?> GetAppManifest(DeploymentPhase phase) =>
        (await Post<Manifest_App>(NetworkModul.GetManifestEndpoint(), CloudIORequests.Manifest(phase, _prefs))).Data;

    public async Task<byte[]?> GetContent(DeploymentPhase phase, string fileName) =>
        (await PostBundle(await NetworkModul.GetContentEndpoint(), CloudIORequests.Bundle(phase, fileName))).Data;

    /// <summary>
    /// Makes no call: the answer is true whether or not the cloud can be reached.
    /// </summary>
    public Task<bool> Validate() => Task.FromResult(true);
}

/// <summary>Reads the stored manifest, and prompts the player when there is none.</summary>
public sealed class Service_CloudIO_Local : ModulServiceBase, IService_CloudIO_Local
{
    private IService_LocalFileHandler _files = null!;
    private IGracefulDeathModul _gracefulDeath = null!;

    [Install]
    public void Install(IService_LocalFileHandler files, IGracefulDeathModul gracefulDeath) =>
        (_files, _gracefulDeath) = (files, gracefulDeath);

    public async Task<Manifest_App?> GetAppManifest(DeploymentPhase phase)
    {
        var manifest = _files.GetOrSetAside<Manifest_App>(LocalAccessKeys.local_manifest);
        // The prompt is awaited, so a caller gets the null only after the prompt's task has
        // completed.
        if (manifest is null)
            await _gracefulDeath.Prompt(RuntimeErrorCode.first_launch_without_content_established, null);
        return manifest;
    }

    public Task<byte[]?> GetContent(DeploymentPhase phase, string fileName) => throw new NotImplementedException();
}

/// <summary>Base for cloud IO over the general HTTP service; a failed reply is thrown.</summary>
public abstract class Service_CloudIOBase(IService_Http http, IService_PlayerPrefsHandler prefs) : IService_CloudIO
{
    public abstract Task<Manifest_App?> GetAppManifest(DeploymentPhase phase);

    public abstract Task<byte[]?> GetContent(DeploymentPhase phase, string fileName);

    public abstract Task<bool> Validate();

    protected static string GetBundleRequest(DeploymentPhase phase, string fileName) => CloudIORequests.Bundle(phase, fileName);

    protected string GetManifestRequest(DeploymentPhase phase) => CloudIORequests.Manifest(phase, prefs);

    /// <summary>
    /// Derived classes pass the endpoint and the JSON, usually from GetManifestRequest; the result
    /// is a manifest or an exception.
    /// </summary>
    protected Task<Manifest_App> DownloadManifest(string endpoint, string json) => Demand(http.CallManifest(endpoint, json));

    protected Task<byte[]> DownloadBinary(string endpoint, string json) =>
        Demand(http.CallAssetBundleWithPayload(endpoint, json));

    /// <summary>
    /// Turns the HTTP service's returned failures into exceptions, so the download methods need no
    /// result check. The failure's message becomes the exception's message.
    /// </summary>
    private static async Task<T> Demand<T>(Task<Result<T>> call)
    {
        var result = await call;
        if (!result.Success)
            throw new HttpRequestException(result.ErrorMessage);
        EngineLog.Info(result.Data);
        // A successful result is taken to hold data; the null check is only silenced, not made.
        return result.Data!;
    }
}

/// <summary>The JSON requests of the cloud IO services.</summary>
internal static class CloudIORequests
{
    /// <summary>
    /// A manifest request carries the access token and no device; a bundle request is the reverse,
    /// with a null token and the fixed device "android".
    /// </summary>
    public static string Manifest(DeploymentPhase phase, IService_PlayerPrefsHandler prefs) =>
        Request(phase, "manifest", prefs.GetLocalAccessToken(), device: null);

    public static string Bundle(DeploymentPhase phase, string fileName) => Request(phase, fileName, token: null, "android");

    /// <summary>
    /// Both requests share the bucket, project and version of the current settings. Lowering the
    /// version by the invariant culture keeps it the same under each device language: "1.2-RC" is
    /// sent as "1.2-rc".
    /// </summary>
    private static string Request(DeploymentPhase phase, string fileName, string? token, string? device) => new Request_Data
    {
        BucketName = CloudSettings.Current.ProductBucketName,
        Phase = phase,
        FileName = fileName,
        ProjectId = CloudSettings.Current.ProjectId,
        VersionOverride = CloudSettings.Current.Version.ToLowerInvariant(),
        LocalAccessToken = token,
        Device = device,
    }.ToJson();
}
