using Tamsel.Dev.Harness.Modules;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Storage;
using Tamsel.Game.Boot;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Game.Engagement;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Dev.Harness;

/// <summary>Supplies what the harness needs of a boot. After a real one, its modules' event catalogs would clash.</summary>
public static class HarnessSetup
{
    public const string SceneName = "Harness";

    /// <summary>Whether the harness has woken its flow.</summary>
    public static bool HasStarted =>
        CoreDomain.LoadedModuls.GetAll().Any(modul => modul is ProtoFlowModul { FlowContainer: not null });

    /// <summary>Must have ended before the harness's scene is loaded. It leaves the player's progress alone.</summary>
    public static Task Prepare()
    {
        Bootstrapper.InitSettings();
        BootModul.InitPacker();
        AssetAddresses.Locators.Add(new ShippedBundles());
        return Installer.Install(
            [
                Installer.Pair<ILocalAccessModul, LocalAccessModul>(),
                Installer.Pair<IService_Configuration_UserSettings, Service_Configuration_UserSettings>(),
                Installer.Pair<IEngagementModul, IdleEngagementModul>(),
            ],
            runProgress: false,
            CoreDomain.LoadedModuls);
    }

    /// <summary>A bare bus. A graph's event nodes ask for an engagement module, and the real one needs the progress.</summary>
    private sealed class IdleEngagementModul
        : ModulBase<IdleEngagementModul, NULLState<IdleEngagementModul>, IEngagementService, EngagementEvents>, IEngagementModul;

    /// <summary>Finds content addresses in the shipped bundles, since no resources module registers any.</summary>
    private sealed class ShippedBundles : IAssetLocator
    {
        private readonly Dictionary<string, Lazy<AssetArchive>> _archives = Directory
            .GetFiles(Path.Combine(AppFolders.Shipped, BundleNames.ShippedFolder), "*" + BundleNames.Extension)
            .ToDictionary(
                file => ContentAddress.Folder(Path.GetFileNameWithoutExtension(file)),
                file => new Lazy<AssetArchive>(() => AssetArchive.Open(file)));

        public AssetArchive? Locate(string address) =>
            _archives.FirstOrDefault(bundle => address.StartsWith(bundle.Key, StringComparison.Ordinal)).Value?.Value;
    }
}
