using Tamsel.Game.Network;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using Tamsel.Kernel.States;
using tolv.common;

namespace Tamsel.Game.Users;

/// <summary>Holds the cloud identity and, with cloud storage, follows the network between its online and offline mode.</summary>
public sealed class UserModul
    : ModulBase<UserModul, UserModulState, IUserService, UserEvents>, IUserModul, IBindingProvider, IEventListener
{
    private INetworkModul _network = null!;

    public string UserName => "user";

    public string Token { get; private set; } = "";

    private static AppRuntimeSettings Settings => RuntimeSettings.GetSettings<AppRuntimeSettings>();

    [Install]
    public void Install(INetworkModul network) => (_network, Token) = (network, Settings.GetLocalAccessToken());

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_UserIO_Local, Service_UserIO_Local>(),
        Installer.Pair<IService_UserIO_Remote, Service_UserIO_Remote>(),
        Installer.Pair<IService_User_Token, Service_User_Token>(),
    ];

    public override async Task Load()
    {
        await base.Load();
        Fsm.Bind(new UserModulState.Offline(this));
        Fsm.Bind(new UserModulState.Connected(this));
        Fsm.Bind(new UserModulState.DeviceOnly(this));
        if (Settings.userDataStorage == DataStorageTarget.Cloud)
            _network.Follow(OnConnectionRegained, OnConnectionLost);
        else
            Fsm.RunState<UserModulState.DeviceOnly>();
    }

    public Task CreateUser(string userId, string token, Action? callback = null) => State!.CreateUser(userId, token, callback);

    private void OnConnectionRegained() => Fsm.RunState<UserModulState.Connected>();

    private void OnConnectionLost() => Fsm.RunState<UserModulState.Offline>();
}

/// <summary>A storage mode of the user module: it decides where the user is created.</summary>
public abstract class UserModulState(UserModul modul, string mode) : TinyState<UserModul>(modul)
{
    protected virtual IService_UserIO Storage => target.GetService<IService_UserIO_Local>();

    public override Task Begin()
    {
        Logger.WriteLog($"<color=orange>User running in {mode} mode.</color>");
        return Task.CompletedTask;
    }

    public Task CreateUser(string userId, string token, Action? callback) => Storage.CreateUser(userId, token, callback);

    public sealed class Connected(UserModul modul) : UserModulState(modul, "Online")
    {
        protected override IService_UserIO Storage => target.GetService<IService_UserIO_Remote>();
    }

    public sealed class Offline(UserModul modul) : UserModulState(modul, "Offline");

    public sealed class DeviceOnly(UserModul modul) : UserModulState(modul, "Device Only");
}
