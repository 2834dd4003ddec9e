/*
 * Sends metric events to the cloud, either a single event from its parts or an array of envelopes.
 * Both Post methods get the region first, build a request with the installation's header through
 * Request, and pass it to Publish. Publish absorbs server failures, so a caller can't tell from
 * the returned task whether a message arrived.
 */
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Game.Configuration;
using Tamsel.Game.Regions;
using Tamsel.Game.Users;
using Tamsel.Kernel.Cloud.Metrics;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;
using tolv.net.client;
using tolv.pubsub.app;

namespace Tamsel.Game.Metrics;

/// <summary>
/// Publishes under the installation's id and country. A message that the server does not take is gone: the HTTP handler has
/// told the log why, and the game plays on.
/// </summary>
public sealed class Service_Metrics_Pub : ModulServiceBase, IService_Metrics_Pub
{
    private IRegionModul _region = null!;
    private IService_User_Token _userToken = null!;
    private IConfigurationModul _configuration = null!;

    [Install]
    public void Install(IRegionModul region, IService_User_Token userToken, IConfigurationModul configuration) =>
        (_region, _userToken, _configuration) = (region, userToken, configuration);

    public MetricEnvelope Open() => new();

    public async Task Post(string? eventName, string? message, KeyValue[] keyValues)
    {
        var region = await _region.GetRegionInfo();
        await Publish(Request(region, eventName, message, keyValues), region);
    }

    public async Task Post(MetricEnvelope[] envelopes)
    {
        // One look-up serves the whole array, so its envelopes all carry the same country code.
        var region = await _region.GetRegionInfo();
        // Envelopes go out one after another, in array order. A server failure ends in Publish and
        // the next envelope is still tried; another exception stops the loop and reaches the
        // caller.
        foreach (var envelope in envelopes)
            await Publish(Request(region, envelope.Eve, envelope.Msg, [.. envelope.Kvs]), region);
    }

    private static async Task Publish(RequestData request, RegionData region)
    {
        var config = new Service_Pub.Config { header = request.Header, keyValues = request.KeyValues };
        try
        {
            await Service_Handle_Metrics_Pub.FromCloud(config, isLocal: false, region, GeoRouting.HomeServers);
            // Reached only when the call did not throw, so this log line and the one in the catch
            // exclude each other.
            MetricsModul.Log(".. pub");
        }
        catch (Exception error) when (CloudCaller.IsServerFailure(error))
        {
            MetricsModul.Log(".. not published");
        }
    }

    /// <summary>
    /// The runtime settings must be available before the first post: their absence is not handled,
    /// and reading bundleId from null would throw. The user token is read anew for each request.
    /// </summary>
    private RequestData Request(RegionData region, string? eventName, string? message, KeyValue[] keyValues) => new()
    {
        Header = new Header
        {
            AId = _configuration.GetSetting<AppRuntimeSettings>()!.bundleId,
            UId = _userToken.GetToken(),
            CCo = region.countryCode,
            Eve = eventName,
            Msg = message,
        },
        KeyValues = keyValues,
    };
}
