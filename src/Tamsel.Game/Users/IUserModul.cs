using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Users;

/// <summary>The device's identity towards the cloud. There are no accounts.</summary>
public interface IUserModul : IVessaModul<IUserService, UserEvents>
{
    /// <summary>The same on every device.</summary>
    string UserName { get; }

    /// <summary>The device's local access token. It is a secret: never log it.</summary>
    string Token { get; }

    /// <summary>Online, says hello to the cloud and then calls back; otherwise does nothing.</summary>
    Task CreateUser(string userId, string token, Action? callback = null);
}

/// <summary>Marks the services of the user module.</summary>
public interface IUserService : IModulService;

/// <summary>Creates the user in one kind of storage.</summary>
public interface IService_UserIO : IUserService
{
    Task CreateUser(string userId, string token, Action? callback);
}

/// <summary>Creates the user on the device.</summary>
public interface IService_UserIO_Local : IService_UserIO;

/// <summary>Creates the user in the cloud.</summary>
public interface IService_UserIO_Remote : IService_UserIO;

/// <summary>The random id of this installation, which metrics are published under.</summary>
public interface IService_User_Token : IUserService
{
    string CreateNewToken();

    string GetToken();
}
