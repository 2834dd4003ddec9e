namespace Tamsel.Kernel.Settings;

/// <summary>The process's settings objects, each found by its exact class.</summary>
public static class RuntimeSettings
{
    private static readonly Dictionary<Type, IRuntimeSettings> settingsRoster = [];

    /// <summary>Registers the object unless one of its class is registered already.</summary>
    public static void AddSettings(IRuntimeSettings settings) => settingsRoster.TryAdd(settings.GetType(), settings);

    public static T GetSettings<T>() where T : IRuntimeSettings => (T)settingsRoster[typeof(T)];
}
