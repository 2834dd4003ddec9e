using Tamsel.Cloud;
using Tamsel.Cloud.Clients;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using tolv.common;

namespace tolv.net.client;

/// <summary>Downloads one bundle file. Every failure, transport errors included, gives a failed status.</summary>
public sealed class Service_Handle_Download : CloudFunctionClient
{
    private const string Function = CloudFunctionNames.Download;
    private static readonly CallHandler callHandler = new();

    /// <summary>Asks the default server of the region's continent, whichever servers are on offer.</summary>
    public static Task<(Result<byte[]> Result, OperationStatus Status)> FromCloud(
        Config config, bool isLocal, RegionData region, string[] availableServers, int port = Emulator.DefaultPort) =>
        callHandler.FromCloud(config, isLocal, GeoRouting.GetGoogleContinentalDefaultCloudLink(Function, region), port);

    public static Task<(Result<byte[]> Result, OperationStatus Status)> FromCloud(
        Config config, bool isLocal, string server, int port = Emulator.DefaultPort) =>
        callHandler.FromCloud(config, isLocal, GeoRouting.GetUrl(Function, server), port);

    /// <summary>Which file is wanted. The token is not sent.</summary>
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
    }

    /// <summary>Builds and posts the download request.</summary>
    public sealed class CallHandler : HttpBase
    {
        public async Task<(Result<byte[]> Result, OperationStatus Status)> FromCloud(
            Config config, bool isLocal, string link, int port = Emulator.DefaultPort)
        {
            var endpoint = isLocal ? Emulator.GetUrl(Function, port) : link;
            var result = await PostBundle(endpoint, GetBundleRequest(config));
            if (result.Success)
                Logger.WriteInfo("-> Endpoint: " + endpoint);

            return (result, result.Report());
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
        });
    }
}
