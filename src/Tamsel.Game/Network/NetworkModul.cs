/*
 * Tracks whether the device can reach a network and builds the addresses of the cloud functions.
 * Load takes a first reading, starts a polling loop and ties the state machine to the connection.
 * The loop updates IsConnected and raises an event when the reading changes; the module listens to
 * its own events to switch between Offline and Connected. The endpoint methods are static and need
 * no loaded module.
 */
using Tamsel.Cloud;
using Tamsel.Cloud.Routing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.States;
using tolv.cloud.common;

namespace Tamsel.Game.Network;

/// <summary>Watches the device's reachability and names the endpoints of the cloud functions.</summary>
public sealed class NetworkModul
    : ModulBase<NetworkModul, NetworkModulState, INetworkService, NetworkEvents>, INetworkModul, IBindingProvider, IEventListener
{
    public const float CONNECTION_CHECK_INTERVAL_SEC = 5;

    /// <summary>
    /// Cancelled by Undeploy; its token is handed to the wait between two checks.
    /// </summary>
    private readonly CancellationTokenSource _undeployed = new();

    public static RegionData DefaultRegionData => RegionData.Default;

    /// <summary>
    /// The last reading taken, not a live one: it can lag behind the device by about one check
    /// interval.
    /// </summary>
    public bool IsConnected { get; private set; }

    /// <summary>Switching this off ends the polling after one last check.</summary>
    public bool ConnectivityCheckEnabled { get; set; } = true;

    private static bool IsReachable => Device.Reachability != Reachability.NotReachable;

    /// <summary>
    /// Names the default region explicitly, while the other endpoints leave the region to
    /// GeoRouting.
    /// </summary>
    public static string GetManifestEndpoint() =>
        GeoRouting.GetGoogleCloudLink(CloudFunctionNames.Manifest, DefaultRegionData, GeoRouting.HomeServers);

    public static Task<string> GetContentEndpoint() => Task.FromResult(EndpointOf(CloudFunctionNames.Download));

    public static string GetSayHelloEndpoint() => EndpointOf(CloudFunctionNames.SayHello);

    public static string GetPushUserDataEndpoint() => EndpointOf(CloudFunctionNames.UserPush);

    public static string GetPullUserDataEndpoint() => EndpointOf(CloudFunctionNames.UserPull);

    /// <summary>The country of the device's IP address, or an empty text when the look-up fails.</summary>
    public static async Task<string> GetCountryFromIPAsync()
    {
        // The service is created directly, so the look-up works without the installer.
        var reply = await new Service_Http().CallWithoutPayload(CloudSettings.Current.IpCountryUrl);
        if (!reply.Success)
            EngineLog.Error("Error retrieving country: " + reply.ErrorMessage);
        return reply.ResponseBody?.Trim() ?? "";
    }

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_CloudIO_Local, Service_CloudIO_Local>(),
        Installer.Pair<IService_CloudIO_Remote, Service_CloudIO_Remote>(),
        Installer.Pair<IService_Http, Service_Http>(),
    ];

    /// <summary>
    /// The order matters. IsConnected is read before Follow, which picks the first state by it, and
    /// both states are bound before Follow runs one of them. The watch is not awaited, as it would
    /// hold Load up for as long as it polls.
    /// </summary>
    [InstallerExecutionOrder(0)]
    public override async Task Load()
    {
        await base.Load();
        IsConnected = IsReachable;
        WatchReachability().Forget();

        Fsm.Bind(new NetworkModulState.Offline(this));
        Fsm.Bind(new NetworkModulState.Connected(this));
        this.Follow(OnConnectionRegained, OnConnectionLost);
    }

    public override Task Undeploy()
    {
        _undeployed.Cancel();
        return base.Undeploy();
    }

    private static string EndpointOf(string function) => GeoRouting.GetGoogleCloudLink(function, GeoRouting.HomeServers);

    private async Task WatchReachability()
    {
        while (ConnectivityCheckEnabled)
        {
            // Waiting comes first because Load has just taken a reading; the first check follows 5
            // seconds later.
            await Wait.Seconds(CONNECTION_CHECK_INTERVAL_SEC, _undeployed.Token);
            // Only a change between two checks is announced. A connection that drops and returns
            // within the same interval goes unnoticed.
            if (IsConnected == IsReachable)
                continue;
            // Set before the event is raised, so a listener that reads IsConnected sees the new
            // value.
            IsConnected = IsReachable;
            Invoke(IsConnected ? NetworkEvents.ConnectionRegained : NetworkEvents.ConnectionLost);
        }
    }

    private void OnConnectionRegained() => Fsm.RunState<NetworkModulState.Connected>();

    private void OnConnectionLost() => Fsm.RunState<NetworkModulState.Offline>();
}

/// <summary>Mirrors <see cref="NetworkModul.IsConnected"/> in the module's state machine.</summary>
public abstract class NetworkModulState(NetworkModul modul) : TinyState<NetworkModul>(modul)
{
    public sealed class Offline(NetworkModul modul) : NetworkModulState(modul);

    public sealed class Connected(NetworkModul modul) : NetworkModulState(modul);
}
