using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.utils;

namespace Tamsel.Game.Configuration;

/// <summary>A service of the configuration module.</summary>
public interface IConfigService : IModulService;

/// <summary>The configuration packs by type, and the values by which the app names itself to the cloud.</summary>
public interface IConfigurationModul : IVessaModul<IConfigService, ConfigEvents>
{
    AppBuild? AppBuild { get; }

    DeploymentPhase DeploymentPhase { get; }

    string BucketName { get; }

    string ProjectId { get; }

    string VersionOverride { get; }

    /// <summary>The device family whose bundles the server hands out.</summary>
    string Device { get; }

    /// <summary>The pack of exactly this class; none before the module is deployed.</summary>
    T? GetConfig<T>() where T : class, IContentConfig;

    /// <summary>The settings of exactly this class; none before the module is deployed.</summary>
    T? GetSetting<T>() where T : class, IRuntimeSettings;
}
