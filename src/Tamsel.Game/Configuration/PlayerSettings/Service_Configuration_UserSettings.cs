using Tamsel.Game.LocalAccess;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Configuration.PlayerSettings;

/// <summary>The player's switches, as texts.</summary>
public interface IService_Configuration_UserSettings : IConfigService
{
    string? GetSetting(UserSetting setting);
    void SetSetting(UserSetting setting, object value);

    /// <summary>Has nothing to do: every change is written when it is made.</summary>
    void Save();

    /// <summary>Switches music and sound effects on.</summary>
    void Default();
}

/// <summary>Keeps the player's switches in the keyed file <c>user_settings</c>.</summary>
public sealed class Service_Configuration_UserSettings : ModulServiceBase, IService_Configuration_UserSettings
{
    private const LocalAccessKeys Key = LocalAccessKeys.user_settings;

    private IService_LocalFileHandler fileHandler = null!;

    [Install]
    public void Install(IService_LocalFileHandler fileHandler) => this.fileHandler = fileHandler;

    public string? GetSetting(UserSetting setting)
    {
        if (fileHandler.GetOrSetAside<UserSettingsRegister>(Key) is { } register)
            return register.GetSetting(setting);

        fileHandler.Set(Key, new UserSettingsRegister());
        return null;
    }

    public void SetSetting(UserSetting setting, object value) =>
        fileHandler.Amend<UserSettingsRegister>(Key, register => register.SetSetting(setting, value));

    public void Save()
    {
    }

    public void Default()
    {
        SetSetting(UserSettings.Music, true);
        SetSetting(UserSettings.SoundFx, true);
    }
}
