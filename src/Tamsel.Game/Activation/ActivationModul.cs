/*
 * Carries a launch from the search for a manifest to the events that set the flow going. Load gets
 * the manifest from the cloud or the device, Deploy either creates the user and progression or
 * counts a return, Start writes the first-launch marker and raises the activation events, and Main
 * fires KEvent_ResourcesReady. Manifest and IsFirstRun carry results between these steps:
 * LoadManifest sets the one, Deploy settles the other, and Start reads it to choose its event.
 */
using System.Globalization;
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Configuration.PlayerSettings;
using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Progression;
using Tamsel.Game.Regions;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Widgets;
using Tamsel.Game.Users;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;
using Vessa;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Activation;

/// <summary>Fetches the manifest, sets a new player up, and hands the app over to the flow graphs.</summary>
public sealed class ActivationModul
    : ModulBase<ActivationModul, NULLState<ActivationModul>, IActivationService, ActivationEvents>,
        IActivationModul, IBindingProvider, IMainEntryModul
{
    /// <summary>
    /// These stay null until Install has run; the null! only quiets the compiler, so no step that
    /// reads them may come earlier.
    /// </summary>
    private ILocalAccessModul _localAccess = null!;
    private INetworkModul _network = null!;
    private IUserModul _user = null!;
    private IProgressionModul _progression = null!;
    private IService_Configuration_UserSettings _userSettings = null!;
    private IService_PlayerPrefsHandler _playerPrefs = null!;

    public Manifest_App? Manifest { get; private set; }
    /// <summary>
    /// False until Deploy has set a new player up, even on a first launch, so a reader before that
    /// cannot tell the two cases apart.
    /// </summary>
    public bool IsFirstRun { get; private set; }

    private static AppRuntimeSettings Settings => RuntimeSettings.GetSettings<AppRuntimeSettings>();

    [Install]
    public void Install(
        ILocalAccessModul localAccess,
        INetworkModul network,
        IResourcesModul resources,
        IUserModul user,
        IProgressionModul progression,
        IService_VorlokOps vorlokOps,
        IService_Configuration_UserSettings userSettings,
        IService_PlayerPrefsHandler playerPrefs,
        IRegionModul region)
    {
        _localAccess = localAccess;
        _network = network;
        _user = user;
        _progression = progression;
        _userSettings = userSettings;
        _playerPrefs = playerPrefs;
    }

    /// <summary>
    /// LoadManifest and Refresh look these two interfaces up through GetService, so each has to
    /// stay paired with a class that serves it.
    /// </summary>
    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_ManifestHandler, Service_ManifestHandler>(),
        Installer.Pair<IService_Activation_Daily, Service_Activation_Daily>(),
    ];

    [InstallerExecutionOrder(2)]
    public override async Task Load()
    {
        // The entry behaviour builds the context tree when the phase first waits, and the tree has to hear the flow's first
        // events. Offline, or with a cloud that answers at once, nothing else would wait.
        await Wait.NextFrame();
        await LoadManifest();
    }

    [InstallerExecutionOrder(0)]
    public override async Task Deploy()
    {
        if (_localAccess.Files.IsThisFirstLaunch())
            await SetUpNewPlayer();
        else
            CountReturn();

        if (Settings.productionPhase == AppProductionPhase.Development)
            new Entity(nameof(DevLabel)).Add<DevLabel>();
    }

    public override async Task Start()
    {
        await base.Start();
        if (_localAccess.Files.IsThisFirstLaunch())
        {
            // Once the marker exists, the launch stamps are never written again: they have to be on disk before it. The
            // launch has started only once both are, so that a kill from then on cannot make the next launch a first one.
            Preferences.Save();
            try
            {
                // Only I/O and access errors end the launch quietly here, before any activation
                // event is raised. An exception of another type leaves Start through its task.
                await SavedFiles.WriteTextAsync(Settings.MetaPath, "");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The failed write has halted the game, which says why: the launch goes no further.
                return;
            }
        }

        _userSettings.Default();
        // Uses the flag kept from Deploy instead of asking Files again, because on a first launch
        // the marker has been written by now. Listeners hear which kind of launch it is before
        // they hear Start.
        Invoke(IsFirstRun ? ActivationEvents.FirstLaunch : ActivationEvents.ReturningLaunch);
        Invoke(ActivationEvents.Start);
    }

    public void Main() => Vorlok.Fire<KEvent_ResourcesReady>();

    public async Task LoadManifest()
    {
        var handler = GetService<IService_ManifestHandler>();
        // Offline, the cloud is not tried at all. A null from TryCloud, whether from a failure or
        // an empty answer, falls through to the stored copy, and an exception from FromLocal
        // reaches the caller.
        Manifest = (_network.IsConnected ? await TryCloud(handler) : null) ?? await handler.FromLocal();
        _playerPrefs.Set(LocalAccessKeys.local_manifest, Manifest.ToPack());

        if (Manifest is null)
            EngineLog.Info("!! no manifest");
        else
            Logger.WriteLog($"<color=#DDA0DD>[Manifest]</color> current manifest settings [{Manifest.CSRegion}]");
    }

    /// <summary>
    /// True means only that the daily service finished without throwing; its own result is not
    /// passed on.
    /// </summary>
    public async Task<bool> Refresh()
    {
        await GetService<IService_Activation_Daily>().Refresh();
        return true;
    }

    private static async Task<Manifest_App?> TryCloud(IService_ManifestHandler handler)
    {
        try
        {
            var manifest = await handler.FromCloud();
            if (manifest is null)
                EngineLog.Warning("The cloud gave no manifest; looking for a stored one.");
            return manifest;
        }
        catch (Exception error) when (CloudCaller.IsServerFailure(error))
        {
            // Catch clauses are tried in order, so server failures stop here with a plain note,
            // and only the remaining errors reach the warning with their message. Both return
            // null, which keeps the launch going.
            EngineLog.Info("The manifest could not be fetched; looking for a stored one.");
            return null;
        }
        catch (Exception error)
        {
            EngineLog.Warning($"The manifest could not be fetched; looking for a stored one. {error.Message}");
            return null;
        }
    }

    private async Task SetUpNewPlayer()
    {
        EngineLog.Info("** First Launch **");
        // The marker is not written until Start, so a launch cut off before then counts as a first
        // one again and repeats these steps.
        await _user.CreateUser("user", Settings.GetLocalAccessToken(), null);
        await _progression.CreateProgression();
        // The round-trip format with the invariant culture gives the same text under any device
        // language, so it can be parsed back exactly.
        _playerPrefs.Set(LocalAccessKeys.date_created, GameTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        IsFirstRun = true;
        _playerPrefs.Set(LocalAccessKeys.init_count, 0);
        EngineLog.Info("User Created and Progression Created");
    }

    private void CountReturn()
    {
        IsFirstRun = false;
        EngineLog.Info("** NOT First Launch **");
        // Counts returns, not launches: set-up stores 0, the second launch makes it 1 and the
        // third 2.
        _playerPrefs.Set(LocalAccessKeys.init_count, _playerPrefs.GetInt(LocalAccessKeys.init_count) + 1);
    }
}
