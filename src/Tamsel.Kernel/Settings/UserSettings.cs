using Tamsel.Kernel.Catalogs;

namespace Tamsel.Kernel.Settings;

/// <summary>The switches that the player can set. Their texts are the keys in the stored settings.</summary>
public sealed class UserSettings : CatalogEnumerator<UserSettings>
{
    public static readonly UserSetting Notifications = new(0, "usersettings_notifications");
    public static readonly UserSetting Music = new(1, "usersettings_music");
    public static readonly UserSetting SoundFx = new(2, "usersettings_soundFx");
    public static readonly UserSetting Vibrations = new(3, "usersettings_vibrations");
}

/// <summary>One of the <see cref="UserSettings"/>.</summary>
public sealed class UserSetting(int index, string value) : Catalog<UserSettings>(index, value);
