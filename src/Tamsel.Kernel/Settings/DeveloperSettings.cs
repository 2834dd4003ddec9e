using Tamsel.Engine.Assets;
using tolv.cloud.common;

namespace Tamsel.Kernel.Settings;

/// <summary>Where a developer's build takes its content from.</summary>
public enum ResoucesLoadMode
{
    From_Project = 0,
    From_Cloud = 1,
}

/// <summary>Which server a developer's build talks to.</summary>
public enum ServerConnectivityMode
{
    LocalServer = 0,
    RemoteServer = 1,
}

/// <summary>Settings for developers' tools; the game reads none of them.</summary>
public sealed class DeveloperSettings : DataAsset, IDevSettings
{
    public ResoucesLoadMode resourcesAccess = ResoucesLoadMode.From_Project;
    public DeploymentPhase deploymentPhase = DeploymentPhase.Staging;
    public string def_content = "def_content";
    public string def_data = "def_data";
    public string def_flow = "def_flow";
    public string def_ui = "def_ui";
    public string levelSequenceTag = "standard";
    public ServerConnectivityMode userIOConnectivity = ServerConnectivityMode.LocalServer;
    public ServerConnectivityMode cloudIOConnectivity = ServerConnectivityMode.LocalServer;
    public bool skipColdPhase;
    public string addressableSchemaFolder = "content/Tamsel.Content";
    public string addressableLocalBuildPath = "AssetBundles";
    public string addressableRemoteBuildPath = "../Android/Bundles";
    public bool overrideRegionData;
    public RegionData regionData;
    public bool enableAdInspector;

    /// <summary>The built-in asset of this class's name, if the build ships one.</summary>
    public static DeveloperSettings? Load() => BuiltIn.Load<DeveloperSettings>(nameof(DeveloperSettings));
}
