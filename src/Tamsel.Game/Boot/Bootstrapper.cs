using System.Globalization;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Boot;

/// <summary>The entry behaviour of the start-up scene: registers the settings and installs the boot module.</summary>
public sealed class Bootstrapper : Component, IProgressionReporter
{
    /// <summary>The scene that holds this behaviour, and so the first one to load.</summary>
    public const string SceneName = "Startup";

    /// <summary>The loading screen's text while the game that was closing still writes to the data folder.</summary>
    public const string ClosingGameText = "Waiting for the last game to close ..";

    public ProgressionSlider? slider;
    public LauncherCanvas launcherCanvas = null!;

    /// <summary>Carries the context-build solver.</summary>
    public Entity context = null!;

    private IContextBuildSolver? contextBuildSolverMono;

    public event Action<float, string>? e_progressChanged;

    /// <summary>The shared packer. It is replaced during start-up, so read it at each use.</summary>
    public static Packer _packer
    {
        get => SharedPacker.Instance;
        set => SharedPacker.Instance = value;
    }

    /// <summary>Laid over the shipped settings assets when they are loaded.</summary>
    public static SettingOverrides SettingOverrides { get; } = new(typeof(AppRuntimeSettings), typeof(AppBootSettings));

    /// <summary>Registers the two settings assets.</summary>
    public static void InitSettings()
    {
        RuntimeSettings.AddSettings(LoadSettings<AppRuntimeSettings>());
        RuntimeSettings.AddSettings(LoadSettings<AppBootSettings>());
    }

    protected override void OnCreate() => contextBuildSolverMono = context.Get<IContextBuildSolver>();

    protected override void OnStart() => Boot().HaltOnFailure().Forget();

    private static T LoadSettings<T>() where T : DataAsset => SettingOverrides.ApplyTo(
        BuiltIn.Load<T>(typeof(T).Name) ?? throw new AssetException($"The settings asset '{typeof(T).Name}' is missing."));

    private async Task Boot()
    {
        await TakeDataFolder();
        var now = GameTime.UtcNow.ToString(CultureInfo.CurrentCulture);
        Preferences.SetString(nameof(LocalAccessKeys.date_last_launched_app), now);
        Preferences.Save();
        InitSettings();
        InitUI();
        launcherCanvas.Run().Forget();

        await Installer.Install([Installer.Pair<IBootModul, BootModul>()], runProgress: false, CoreDomain.LoadedModuls);

        // The phase's modules are registered by now, though they are still loading.
        contextBuildSolverMono?.InitializeContextBuild(
            CoreDomain.LoadedModuls.GetAll().OfType<IRuntimeModul>().FirstOrDefault()
            ?? throw new InvalidOperationException("No boot phase has installed a runtime module."));
    }

    // A game that is closing may still be writing its last saves to the data folder, which the start-up reads.
    private async Task TakeDataFolder()
    {
        var host = EngineHost.Current;
        while (!host.DataFolderTaken.IsCompleted)
        {
            if (host.WaitsForClosingGame && slider is not null)
                slider.actionText.Text = ClosingGameText;
            await Wait.NextFrame();
        }

        await host.DataFolderTaken;
    }

    private void InitUI()
    {
        if (slider is not null)
            Installer.progress += (fraction, text) => e_progressChanged?.Invoke(fraction, text ?? "");
    }
}
