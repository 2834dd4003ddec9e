using Tamsel.Engine.Logging;
using Tamsel.Game.Configuration;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Regions;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Settings;
using tolv.net.client;
using HttpBase = Tamsel.Cloud.Transport.HttpBase;

namespace Tamsel.Game.Activation;

/// <summary>Fetches the app manifest from the device's regional server, or reads the copy that the last fetch left.</summary>
public sealed class Service_ManifestHandler : HttpBase, IService_ManifestHandler
{
    private IConfigurationModul _configModul = null!;
    private IService_PlayerPrefsHandler _playerPrefs = null!;
    private IService_LocalFileHandler _localFile = null!;
    private IService_Geo_Server _geoServer = null!;
    private AppRuntimeSettings _appSettings = null!;

    [Install]
    public void Install(
        IConfigurationModul config,
        IService_PlayerPrefsHandler playerPrefs,
        IService_LocalFileHandler localFile,
        INetworkModul network,
        IRegionModul region,
        IService_Geo_Server geoServer)
    {
        _configModul = config;
        _playerPrefs = playerPrefs;
        _localFile = localFile;
        _geoServer = geoServer;
        _appSettings = RuntimeSettings.GetSettings<AppRuntimeSettings>();
    }

    public Task<bool> Validate() => Task.FromResult(true);

    public async Task<Manifest_App?> FromCloud()
    {
        var config = new Service_Handle_Manifest.Config
        {
            BucketName = _configModul.BucketName,
            DeploymentPhase = _configModul.DeploymentPhase,
            ProjectId = _configModul.ProjectId,
            VersionOverride = _configModul.VersionOverride,
            Generation = _appSettings.generation,
        };
        var server = await _geoServer.GetServer();
        _playerPrefs.Set(LocalAccessKeys.network_csregion, server);

        var (manifest, _) = await Service_Handle_Manifest.FromCloud(config, isLocal: false, server);
        if (manifest is null)
            return null;
        if (!CanStartOn(manifest))
        {
            // The stored one would be lost, and with it every later launch without a network.
            EngineLog.Warning("The cloud's manifest lists no default bundles, and is not used.");
            return null;
        }

        // Reading it sets a damaged copy aside before it is written over.
        await FromLocal();
        _localFile.Set(LocalAccessKeys.local_manifest, manifest);
        return manifest;
    }

    public async Task<Manifest_App?> FromLocal()
    {
        var manifest = _localFile.GetOrSetAside<Manifest_App>(LocalAccessKeys.local_manifest);
        if (manifest is null || CanStartOn(manifest))
            return manifest;

        // A file that is cut at the end of a line still unpacks, only without its later members.
        _localFile.SetAside(LocalAccessKeys.local_manifest, "It lists no default bundles.");
        return null;
    }

    private static bool CanStartOn(Manifest_App manifest) => manifest.DefBundlesConfig is not null;
}
