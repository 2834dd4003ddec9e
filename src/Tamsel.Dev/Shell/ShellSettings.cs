using Tamsel.Game.Boot;

namespace Tamsel.Dev.Shell;

/// <summary>The settings of the shell's commands.</summary>
public sealed class ShellSettings
{
    /// <summary>The local access token that "f:sayhello" sends when its line names none.</summary>
    public string? helloToken;

    /// <summary>Where the data-bank testbed keeps its file; without one, the data folder.</summary>
    public string? testbedFolder;

    public static ShellSettings Current { get; private set; } = new();

    /// <summary>Puts the values that name one of these settings in force, and returns the others.</summary>
    public static List<KeyValuePair<string, string>> TakeFrom(IEnumerable<KeyValuePair<string, string>> settings)
    {
        var overrides = new SettingOverrides(typeof(ShellSettings));
        var others = settings.Where(setting => !overrides.TryAdd(setting.Key, setting.Value)).ToList();
        Current = overrides.ApplyTo(new ShellSettings());
        return others;
    }
}
