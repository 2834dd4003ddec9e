namespace Tamsel.Kernel.Settings;

/// <summary>Marks what the settings registry can hold.</summary>
public interface IRuntimeSettings;

/// <summary>The settings that describe the app.</summary>
public interface IAppRuntimeSettings : IRuntimeSettings
{
    string BundleId { get; }
}

/// <summary>Marks the settings read at boot.</summary>
public interface IAppBootSettings : IRuntimeSettings;

/// <summary>Marks the settings meant for developers only.</summary>
public interface IDevSettings;

/// <summary>Marks a configuration pack.</summary>
public interface IContentConfig;

/// <summary>Marks the configuration that lists levels.</summary>
public interface ILevelRegistry;
