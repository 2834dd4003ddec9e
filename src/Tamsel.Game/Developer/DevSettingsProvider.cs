using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Developer;

/// <summary>The developer settings, if the build ships them.</summary>
public static class DevSettingsProvider
{
    private static DeveloperSettings? settings;

    public static DeveloperSettings? Settings => settings ??= DeveloperSettings.Load();
}
