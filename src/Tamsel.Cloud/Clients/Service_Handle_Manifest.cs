using Tamsel.Cloud;
using Tamsel.Cloud.Clients;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using tolv.common;

namespace tolv.net.client;

/// <summary>Fetches the app manifest. A refusal gives a failed status; a transport error reaches the caller.</summary>
public sealed class Service_Handle_Manifest : CloudFunctionClient
{
    private const string Function = CloudFunctionNames.Manifest;
    private static readonly CallHandler callHandler = new();

    public static Task<(Manifest_App? Manifest, OperationStatus Status)> FromCloud(
        Config config, bool isLocal, RegionData region, string[] availableServers, int port = Emulator.DefaultPort) =>
        callHandler.FromCloud(config, isLocal, GeoRouting.GetGoogleCloudLink(Function, region, availableServers), port);

    public static Task<(Manifest_App? Manifest, OperationStatus Status)> FromCloud(
        Config config, bool isLocal, string server, int port = Emulator.DefaultPort)
    {
        var link = GeoRouting.GetUrl(Function, server);
        Logger.WriteLog("-> Endpoint: " + link);
        return callHandler.FromCloud(config, isLocal, link, port);
    }

    /// <summary>Which manifest is wanted. The token is not sent.</summary>
    public struct Config
    {
        public string? Filename { get; set; }
        public string? BucketName { get; set; }
        public DeploymentPhase DeploymentPhase { get; set; }
        public string? ProjectId { get; set; }
        public string? VersionOverride { get; set; }
        public string? LocalAccessToken { get; set; }
        public string? Region { get; set; }
        public string? Device { get; set; }
        public int Generation { get; set; }
    }

    /// <summary>Builds and posts the manifest request.</summary>
    public sealed class CallHandler : HttpBase
    {
        public async Task<(Manifest_App? Manifest, OperationStatus Status)> FromCloud(
            Config config, bool isLocal, string link, int port = Emulator.DefaultPort)
        {
            var result = await Post<Manifest_App>(isLocal ? Emulator.GetUrl(Function, port) : link, GetBundleRequest(config));
            return (result.Data, result.Report());
        }

        public string GetBundleRequest(Config config) => CloudJson.Write(new Request_Data
        {
            FileName = config.Filename,
            BucketName = config.BucketName,
            Phase = config.DeploymentPhase,
            ProjectId = config.ProjectId,
            VersionOverride = config.VersionOverride,
            Device = config.Device,
            Region = config.Region,
            Generation = config.Generation,
        });
    }
}
