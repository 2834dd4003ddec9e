using Norvex;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;

namespace Tamsel.Game.Network;

/// <summary>Tells whether the device is online, and announces when that changes.</summary>
public interface INetworkModul : IVessaModul<INetworkService, NetworkEvents>
{
    bool IsConnected { get; }
}

/// <summary>For modules whose state depends on the connection.</summary>
public static class NetworkModulExtensions
{
    /// <summary>Calls the listener that fits the connection now, and from then on at every change.</summary>
    public static void Follow(this INetworkModul network, Action onConnected, Action onDisconnected)
    {
        (network.IsConnected ? onConnected : onDisconnected)();
        network.Listen(NetworkEvents.ConnectionRegained, onConnected);
        network.Listen(NetworkEvents.ConnectionLost, onDisconnected);
    }
}

/// <summary>Marks the services of the network module.</summary>
public interface INetworkService : IModulService;

/// <summary>Fetches the app manifest and content files.</summary>
public interface IService_CloudIO : INetworkService
{
    Task<Manifest_App?> GetAppManifest(DeploymentPhase phase);

    Task<byte[]?> GetContent(DeploymentPhase phase, string fileName);
}

/// <summary>Fetches from the cloud functions.</summary>
public interface IService_CloudIO_Remote : IService_CloudIO;

/// <summary>Fetches from what is stored on the device.</summary>
public interface IService_CloudIO_Local : IService_CloudIO;

/// <summary>General HTTP calls. Failures are returned, never thrown, and nothing is retried.</summary>
public interface IService_Http : INetworkService
{
    /// <summary>Neither the headers nor the body are sent.</summary>
    Task<Result<string>> Get(string url, Dictionary<string, string>? headers, object? requestBody);

    Task<Result> Put(string url, Dictionary<string, string>? headers, object requestBody);

    Task<Result> Delete(string url, Dictionary<string, string>? headers);

    Task<Result> CallWithoutPayload(string functionUrl);

    Task<Result<byte[]>> CallAssetBundleWithPayload(string functionUrl, string payload);

    Task<Result<Manifest_App>> CallManifest(string functionUrl, string payload);

    Task<Result<T>> Post<T>(string functionUrl, string payload) where T : IPackContainer;
}

/// <summary>Supplies a configuration by its type.</summary>
public interface IService_ConfigLoader : INetworkService
{
    Task<T> LoadConfig<T>() where T : new();
}
