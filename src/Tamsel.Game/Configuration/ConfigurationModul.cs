/*
 * Holds the configuration packs and runtime settings in two dictionaries keyed by their class,
 * which Deploy fills and GetConfig and GetSetting read. The values that name the app to the cloud
 * bypass those dictionaries and come straight from the settings, so they can be read before
 * Deploy. The build description is a third kind: it is unpacked from a built-in asset on first
 * use.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Game.Network;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;
using tolv.utils;
using Vessa;
using MetricsConfig = Vessa.MetricsConfig;

namespace Tamsel.Game.Configuration;

/// <summary>Reads the configuration packs once, after the default bundles have been loaded.</summary>
public sealed class ConfigurationModul
    : ModulBase<ConfigurationModul, NULLState<ConfigurationModul>, IConfigService, ConfigEvents>,
        IConfigurationModul, IBindingProvider
{
    /// <summary>
    /// Static, so it is shared by all instances. If the asset is missing this stays null, and the
    /// next read of AppBuild tries to load it again.
    /// </summary>
    private static AppBuild? _appBuild;

    /// <summary>
    /// A null value means that the pack was asked for and came back empty; a missing key means that
    /// it has not been asked for.
    /// </summary>
    private readonly Dictionary<Type, IContentConfig?> _configs = [];
    private readonly Dictionary<Type, IRuntimeSettings> _runtimeSettings = [];
    private IResourcesModul _resources = null!;

    public AppBuild? AppBuild =>
        _appBuild ??= BuiltIn.Load<TextAsset>("app_build") is { } file ? PackHandler.Unpack<AppBuild>(file.Text) : null;

    public DeploymentPhase DeploymentPhase => Settings.deploymentPhase;

    /// <summary>
    /// Without a bundle id this is just the prefix "app_".
    /// </summary>
    public string BucketName => "app_" + Settings.bundleId?.ToLowerInvariant();

    public string ProjectId => CloudSettings.Current.ProjectId;

    public string VersionOverride => CloudSettings.Current.Version.ToLowerInvariant();

    // The server knows these two families only; a desktop takes the second.
    public string Device => OperatingSystem.IsIOS() ? "ios" : "android";

    // The manifest request asks for the values above before this module is deployed.
    private static AppRuntimeSettings Settings => RuntimeSettings.GetSettings<AppRuntimeSettings>();

    [Install]
    public void Install(INetworkModul server, IResourcesModul resources) => _resources = resources;

    public IBindingKeyValuePair[] GetBindings() =>
        [Installer.Pair<IService_Configuration_UserSettings, Service_Configuration_UserSettings>()];

    [InstallerExecutionOrder(4)]
    public override async Task Deploy()
    {
        await base.Deploy();
        // The packs are awaited one by one. If one throws, those after it and the runtime settings
        // stay unresolved. A pack added to the game must be listed here, or GetConfig returns null
        // for it.
        await ResolveConfig<AdsConfig>(AdsConfig.Address);
        await ResolveConfig<BundlesConfig>(BundlesConfig.Address);
        await ResolveConfig<MetricsConfig>(MetricsConfig.Address);
        await ResolveConfig<EcoConfig>(EcoConfig.Address);
        await ResolveConfig<HandoutConfig>(HandoutConfig.Address);
        await ResolveConfig<LevelConfig>(LevelConfig.Address);
        await ResolveConfig<VGConfig>(VGConfig.Address);
        ResolveRuntimeSetting<AppRuntimeSettings>();
    }

    public T? GetConfig<T>() where T : class, IContentConfig => (T?)_configs.GetValueOrDefault(typeof(T));

    /// <summary>
    /// Deploy registers AppRuntimeSettings alone, so other classes give null here even if
    /// RuntimeSettings has them.
    /// </summary>
    public T? GetSetting<T>() where T : class, IRuntimeSettings => (T?)_runtimeSettings.GetValueOrDefault(typeof(T));

    private async Task ResolveConfig<T>(string address) where T : class, IContentConfig, IPackContainer
    {
        // Makes a repeated Deploy keep the packs it already has and fetch only those still
        // missing.
        if (!_configs.ContainsKey(typeof(T)))
            _configs[typeof(T)] = await _resources.GetPack<T>(address);
    }

    private void ResolveRuntimeSetting<T>() where T : IRuntimeSettings =>
        _runtimeSettings.TryAdd(typeof(T), RuntimeSettings.GetSettings<T>());
}
