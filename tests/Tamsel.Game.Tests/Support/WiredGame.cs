using Tamsel.Engine.Platform;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Activation;
using Tamsel.Game.Boot;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Progression;
using Tamsel.Game.Regions;
using Tamsel.Game.Users;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Support;

/// <summary>
/// The default phase's real modules, created and injected, with no content and with no lifecycle step run: the test runs the
/// steps it needs. For isolated tests only.
/// </summary>
internal sealed class WiredGame : SteppedEngine
{
    /// <param name="settings">Overrides in the form NAME=VALUE, separated by blanks.</param>
    public WiredGame(string settings = "", string? dataFolder = null, string? shippedFolder = null)
        : base(dataFolder, shippedFolder)
    {
        GameAssemblies.Register();
        Http.Handler = new CloudHandler(new CloudFunctionOptions(InDataFolder("cloud")));

        var overrides = Bootstrapper.SettingOverrides;
        foreach (var setting in $"levelfronts=standard,daily {settings}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(overrides.TryAdd(setting.Split('=')[0], setting.Split('=')[1]), setting);
        RuntimeSettings.AddSettings(overrides.ApplyTo(new AppRuntimeSettings { bundleId = "tamsel" }));
        RuntimeSettings.AddSettings(overrides.ApplyTo(new AppBootSettings()));

        var moduls = new BootModul.DefaultPhase(new BootModul()).Moduls;
        Installer.Install([Installer.Pair<Gate, Gate>(), .. moduls], runProgress: false, CoreDomain.LoadedModuls).Forget();
    }

    public IService_LocalFileHandler Files => Get<IService_LocalFileHandler>();
    public IService_PlayerPrefsHandler Prefs => Get<IService_PlayerPrefsHandler>();

    public T Get<T>() => Installer.Resolve<T>();

    public string InDataFolder(string name) => Path.Combine(Host.Options.DataFolder, name);

    /// <summary>Runs what a launch does before any content is needed: manifest, user and progression.</summary>
    public void Activate()
    {
        IDeployable[] loading =
            [Get<INetworkModul>(), Get<IRegionModul>(), Get<IActivationModul>(), Get<IProgressionModul>(), Get<IUserModul>()];
        foreach (var modul in loading)
            Await(modul.Load());
        Await(Get<IActivationModul>().Deploy());
    }

    /// <summary>Holds the installation at its first step for good.</summary>
    private sealed class Gate : DeployableServiceBase
    {
        [InstallerExecutionOrder(int.MinValue)]
        public override Task Load() => new TaskCompletionSource().Task;
    }
}
