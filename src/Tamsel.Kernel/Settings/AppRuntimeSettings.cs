using Tamsel.Engine.Assets;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Storage;
using tolv.cloud.common;
using tolv.security.client;

namespace Tamsel.Kernel.Settings;

/// <summary>The app's build-time configuration, shipped as the built-in asset "AppRuntimeSettings".</summary>
public sealed class AppRuntimeSettings : DataAsset, IAppRuntimeSettings
{
    public bool areAdsLive;
    public string interstitialAdId = "test-interstitial";
    public string rewardedAdId = "test-rewarded";
    public string bundleId = "";
    public DeploymentPhase deploymentPhase = DeploymentPhase.Staging;
    public AppProductionPhase productionPhase = AppProductionPhase.Development;
    public DataStorageTarget progressionStorage = DataStorageTarget.Device;
    public DataStorageTarget userDataStorage = DataStorageTarget.Device;
    public DataStorageTarget handoutComputation = DataStorageTarget.Device;

    /// <summary>The generation of content that the app asks the cloud for.</summary>
    public int generation;

    public RuntimePhase phaseOnFirstRun = RuntimePhase.Cold;
    public string progressionInfoTypeStr = "ProgressionInfo";
    public string levelInfoTypeStr = "LevelInfo";
    public string levelDataTypeStr = "LevelData";
    public string assetSOTypeStr = "AssetSO";
    public string contentDependencyPackStr = "ContentDependencyPack";
    public string default_def_content = "def_content";
    public string default_def_data = "def_data";
    public string default_def_flow = "def_flow";
    public string default_def_ui = "def_ui";
    public string default_seq = "seq_standard_default";
    public string default_con = "";

    /// <summary>Despite its name, this switches the encryption of every keyed local file.</summary>
    public bool encryptProgression;

    public bool encryptAnalytics;
    public RegionMode regionMode = RegionMode.device;

    /// <summary>How the player's country is found.</summary>
    public enum RegionMode
    {
        device = 0,
        ip = 1,
    }

    public string BundleId => bundleId;

    public DeploymentPhase appDeploymentPhase => deploymentPhase;

    public AppProductionPhase appProductionPhase => productionPhase;

    /// <summary>The marker file whose absence means a first launch.</summary>
    public string MetaPath => InDataFolder("meta.tamsel");

    /// <summary>The marker file of the cold phase.</summary>
    public string ColdPath => InDataFolder("cold.tamsel");

    public string LocalAccessToken => GetLocalAccessToken();

    /// <summary>Derives this device's token from its identifier.</summary>
    public string GetLocalAccessToken() =>
        TolvSecurityServices.GetService<Service_LocalAccessKeyChainHandler>()!.CreateLocalAccessToken(Device.Id);

    public string? GetDefaultBundle(BundleType type) => type switch
    {
        BundleType.def_content => default_def_content,
        BundleType.def_ui => default_def_ui,
        BundleType.def_flow => default_def_flow,
        BundleType.def_data => default_def_data,
        BundleType.seq => default_seq,
        BundleType.con => default_con,
        _ => null,
    };

    private static string InDataFolder(string fileName) => Path.Combine(AppFolders.Data, fileName);
}
