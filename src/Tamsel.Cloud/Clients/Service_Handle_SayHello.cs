using System.Globalization;
using Tamsel.Cloud;
using Tamsel.Cloud.Clients;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;
using tolv.cloud.common;

namespace tolv.net.client;

/// <summary>Introduces a device to the cloud. A refusal gives a failed status; a transport error reaches the caller.</summary>
public sealed class Service_Handle_SayHello : CloudFunctionClient
{
    private const string Function = CloudFunctionNames.SayHello;
    private static readonly CallHandler callHandler = new();

    public static Task<(Manifest_Hello? Manifest, OperationStatus Status)> FromCloud(
        Config config, bool isLocal, RegionData region, int port = Emulator.DefaultPort) =>
        callHandler.FromCloud(config, isLocal, region, port);

    /// <summary>Who says hello.</summary>
    public struct Config
    {
        public string? BucketName { get; set; }
        public string? ProjectId { get; set; }
        public string? LocalAccessToken { get; set; }
        public RegionInfo? Region { get; set; }
        public string? UserId { get; set; }
        public DeviceInfoData? device { get; set; }
        public AppBuildData? build { get; set; }
    }

    /// <summary>Builds and posts the hello request.</summary>
    public sealed class CallHandler : HttpBase
    {
        public async Task<(Manifest_Hello? Manifest, OperationStatus Status)> FromCloud(
            Config config, bool isLocal, RegionData region, int port = Emulator.DefaultPort)
        {
            var endpoint = isLocal
                ? Emulator.GetUrl(Function, port)
                : GeoRouting.GetGoogleCloudLink(Function, region, GeoRouting.HomeServers);
            var result = await Post<Manifest_Hello>(endpoint, GetSayHelloRequest(config));
            return (result.Data, result.Report());
        }

        public string GetSayHelloRequest(Config config) => CloudJson.Write(new Request_Hello
        {
            BucketName = config.BucketName,
            ProjectId = config.ProjectId,
            LocalAccessToken = config.LocalAccessToken,
            UserId = config.UserId,
            Region = config.Region?.TwoLetterISORegionName,
            DeviceInfoData = JsonConversionHelper.ToJson(config.device),
            AppBuildData = JsonConversionHelper.ToJson(config.build),
        });
    }
}
