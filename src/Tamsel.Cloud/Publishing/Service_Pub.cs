using System.Globalization;
using Tamsel.Cloud;
using Tamsel.Cloud.Clients;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Cloud;
using tolv.cloud.common;
using tolv.common;

namespace tolv.pubsub.app;

/// <summary>Delivers metrics messages, one per call. A message whose call fails is gone.</summary>
public static class Service_Pub
{
    private static readonly CallHandler callHandler = new();

    /// <summary>Publishes on the home server. A refusal is only logged; a transport error reaches the caller.</summary>
    public static Task Post(Header header, KeyValue[] kvps) => callHandler.FromCloud(
        new Config { header = header, keyValues = kvps }, isLocal: false, RegionData.Default, GeoRouting.HomeServers);

    /// <summary>Posts any JSON message and logs the outcome. It never fails.</summary>
    public static async Task PostToCloudFunctionAsync(string endpoint, string jsonMessage)
    {
        try
        {
            using var exchange = await HttpExchange.PostJson(endpoint, jsonMessage);
            Logger.WriteLog(exchange.Succeeded
                ? "Post successful! Response: " + Norvex.Quote.Prefix(await exchange.ReadText())
                : $"HTTP Error: {(int)exchange.Reply.StatusCode} - {exchange.Reply.ReasonPhrase}");
        }
        catch (Exception error)
        {
            Logger.WriteLog("Exception occurred: " + error.Message);
        }
    }

    /// <summary>One message.</summary>
    public struct Config
    {
        public Header header { get; set; }
        public KeyValue[] keyValues { get; set; }
    }

    /// <summary>Builds and posts the publish request.</summary>
    public sealed class CallHandler : net.common.HttpBase
    {
        private const string Function = CloudFunctionNames.MetricsPub;

        public Task<OperationStatus> FromCloud(
            Config config, bool isLocal, RegionData region, string[] availableServers, int port = Emulator.DefaultPort) =>
            Publish(config, isLocal
                ? Emulator.GetUrl(Function, port)
                : GeoRouting.GetGoogleCloudLink(Function, region, availableServers));

        public Task<OperationStatus> FromCloud(Config config, bool isLocal, string server, int port = Emulator.DefaultPort) =>
            Publish(config, isLocal ? Emulator.GetUrl(Function, port) : GeoRouting.GetUrl(Function, server));

        public string GetBundleRequest(Config config) => CloudJson.Write(new Request_MetricsPub
        {
            AId = config.header.AId,
            UId = config.header.UId,
            CCo = config.header.CCo,
            Msg = config.header.Msg,
            Eve = config.header.Eve,
            timestamp = GameTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            KeyValues = config.keyValues,
        });

        private async Task<OperationStatus> Publish(Config config, string endpoint) =>
            (await Post<Acknowledgement>(endpoint, GetBundleRequest(config))).Report();

        /// <summary>The function answers with packed text that holds no record; a reply with one is refused unread.</summary>
        private sealed class Acknowledgement : Norvex.PackContainer;
    }
}
