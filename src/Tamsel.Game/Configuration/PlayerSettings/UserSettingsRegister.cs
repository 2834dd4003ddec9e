using Norvex;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Configuration.PlayerSettings;

/// <summary>The stored texts of the player's switches, in the order in which they were first set.</summary>
public sealed class UserSettingsRegister : PackContainer
{
    [Pack] public List<SettingEntry> Entries { get; set; } = [];

    public string? GetSetting(UserSetting setting) => EntryOf(setting)?.Value;

    public void SetSetting(UserSetting setting, object value)
    {
        if (EntryOf(setting) is { } entry)
            entry.Value = value.ToString();
        else
            Entries.Add(new SettingEntry { Key = setting.Value, Value = value.ToString() });
    }

    private SettingEntry? EntryOf(UserSetting setting) => Entries.Find(entry => entry.Key == setting.Value);

    /// <summary>One switch.</summary>
    public sealed class SettingEntry : Packable
    {
        [Pack] public string? Key { get; set; }
        [Pack] public string? Value { get; set; }
    }
}
