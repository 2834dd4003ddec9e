using Tamsel.Cloud.Routing;
using tolv.cloud.common;
using tolv.pubsub.app;

namespace tolv.net.client;

/// <summary>Publishes one metrics message. A refusal gives a failed status; a transport error reaches the caller.</summary>
public sealed class Service_Handle_Metrics_Pub : CloudFunctionClient
{
    private static readonly Service_Pub.CallHandler callHandler = new();

    public static Task<OperationStatus> FromCloud(
        Service_Pub.Config config, bool isLocal, RegionData region, string[] availableServers, int port = Emulator.DefaultPort) =>
        callHandler.FromCloud(config, isLocal, region, availableServers, port);

    /// <summary>Publishes on one regional server; <paramref name="link"/> is that server's name.</summary>
    public static Task<OperationStatus> FromCloud(
        Service_Pub.Config config, bool isLocal, string link, int port = Emulator.DefaultPort) =>
        callHandler.FromCloud(config, isLocal, link, port);
}
