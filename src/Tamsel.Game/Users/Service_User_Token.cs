using Norvex;
using Tamsel.Engine.Storage;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Users;

/// <summary>Draws the installation's id once and keeps it in the preferences.</summary>
public sealed class Service_User_Token : DeployableServiceBase, IService_User_Token
{
    private const string Key = "user_id";

    private string _token = "";

    public override async Task Load()
    {
        await base.Load();
        if (!Preferences.Has(Key))
        {
            Preferences.SetString(Key, CreateNewToken());
            Preferences.Save();
        }

        _token = Preferences.GetString(Key);
    }

    public string CreateNewToken() => NXGuid.NewGuid().ToString();

    public string GetToken() => _token;
}
