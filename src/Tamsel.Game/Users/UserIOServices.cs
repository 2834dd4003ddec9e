using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Platform;
using Tamsel.Game.Configuration;
using Tamsel.Game.Network;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Packing;
using tolv.cloud.common;

namespace Tamsel.Game.Users;

/// <summary>Base of the services that create the user.</summary>
public abstract class UserIOBase : HttpBase
{
    public Task<bool> Validate() => Task.FromResult(true);
}

/// <summary>A user on the device needs nothing stored or sent.</summary>
public sealed class Service_UserIO_Local : UserIOBase, IService_UserIO_Local
{
    public Task CreateUser(string userId, string token, Action? callback) => Task.CompletedTask;
}

/// <summary>Says hello to the cloud and announces the A/B test that the reply assigns, if any.</summary>
public sealed class Service_UserIO_Remote : UserIOBase, IService_UserIO_Remote
{
    private IConfigurationModul _configuration = null!;
    private IUserModul _modul = null!;

    [Install]
    public void Install(IConfigurationModul configuration, IUserModul modul) => (_configuration, _modul) = (configuration, modul);

    public async Task CreateUser(string userId, string token, Action? callback)
    {
        if (await SayHello(userId, token) is { ABConfig: { } assignment })
            _modul.Invoke<ILiveOpsABConfig>(UserEvents.UserReceivedABTestAssignement, assignment);
        callback?.Invoke();
    }

    private static DeviceInfoData DeviceFacts() => new()
    {
        deviceModel = Device.Model,
        operatingSystem = Device.OperatingSystem,
        osVersion = DeviceInfoData.OsVersionOf(Device.OperatingSystem),
        processorType = Device.Processor,
        processorCount = Device.ProcessorCount,
        systemMemorySize = Device.MemoryMegabytes,
    };

    private async Task<Manifest_Hello?> SayHello(string userId, string token)
    {
        // A first start that has waited out one time-out of the server already does not wait for another.
        if (ServerSilence.IsSilent)
            return null;

        var request = new Request_Hello
        {
            BucketName = CloudSettings.Current.ProductBucketName,
            ProjectId = CloudSettings.Current.ProjectId,
            LocalAccessToken = token,
            UserId = userId,
            DeviceInfoData = DeviceFacts().ToJson(),
            AppBuildData = AppBuildData.Of(_configuration.AppBuild).ToJson(),
        };

        try
        {
            return (await Post<Manifest_Hello>(NetworkModul.GetSayHelloEndpoint(), request.ToJson())).Data;
        }
        catch (Exception error)
        {
            // The game does not depend on the hello, so no failure of it may end a first launch.
            if (!IsServerFailure(error))
                EngineLog.Warning("The hello to the cloud failed: " + error.Message);
            return null;
        }
    }
}
