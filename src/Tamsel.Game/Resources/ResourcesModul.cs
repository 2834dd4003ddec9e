/*
 * Loads the game's bundles, retrying while the device is offline, and then answers requests for
 * assets, packs and scenes. LoadBundles picks the Connected or Offline state for each attempt, and
 * that state calls the bundle loader. Reads go through the current state, so they fail until one
 * has been run, while content bundles go straight to the loader. Load must come first, because it
 * binds the states and listens for the connection events that switch between them.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Activation;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Loading;
using Tamsel.Game.Resources.Locating;
using Tamsel.Game.Resources.Reading;
using Tamsel.Game.Resources.References;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.cloud.common;

namespace Tamsel.Game.Resources;

/// <summary>Serves content from bundles. Its state decides how they are loaded; its services do the work.</summary>
public sealed partial class ResourcesModul
    : ModulBase<ResourcesModul, ResourcesModul.ResourcesModulState, IResourcesService, ResourceEvents>,
        IResourcesModul, IBindingProvider, IEventListener
{
    /// <summary>
    /// Serves as the repo until a load succeeds, so BundleRepo is not null before then.
    /// </summary>
    private static readonly IBundleRepo _bundleRepo = new ResourcesBundleRepo();

    private INetworkModul _network = null!;
    private IGracefulDeathModul _death = null!;
    private ILocalAccessModul _localAccess = null!;
    private IProgressionModul _progression = null!;
    /// <summary>
    /// Set by each load attempt. While it is null, FindSpriteKit gives null but FindSetting throws.
    /// </summary>
    private UISO? _uiso;

    public IBundleRepo BundleRepo { get; private set; } = _bundleRepo;

    private ResourcesModulState Current =>
        State ?? throw new InvalidOperationException("Content was asked for before the bundles were loaded.");

    private IService_BundleLoader Loader => GetService<IService_BundleLoader>();

    public IBindingKeyValuePair[] GetBindings() =>
    [
        Installer.Pair<IService_BundleLoader, Service_AdvancedBundleLoader>(),
        Installer.Pair<IService_Resources_Cache, Service_Resources_Cache>(),
        Installer.Pair<IService_Resources_DirectAccess, Service_Resources_DirectAccess>(),
        Installer.Pair<IService_SceneLoader, Service_SceneLoader_DirectAccess>(),
        Installer.Pair<IService_Resource_BundleLocator, Service_Resources_BundleLocator>(),
        Installer.Pair<IService_Resources_ChapterPreloader, Service_Resources_ChapterPreloader>(),
        Installer.Pair<IService_Resources_AssetRefSolver, Service_Resources_AssetRefSolver>(),
        Installer.Pair<IService_Resources_PrefabSolver, Service_Resources_PrefabSolver>(),
    ];

    [Install]
    public void Install(
        INetworkModul network, IGracefulDeathModul death, IActivationModul activation, ILocalAccessModul localAccess,
        IProgressionModul progression) =>
        (_network, _death, _localAccess, _progression) = (network, death, localAccess, progression);

    /// <summary>
    /// The states are bound before the listeners are added, because both handlers run one of those
    /// states.
    /// </summary>
    public override async Task Load()
    {
        await base.Load();
        Fsm.Bind(new Offline(this));
        Fsm.Bind(new Connected(this));
        Fsm.Bind(new DirectAccess(this));
        _network.Listen(NetworkEvents.ConnectionLost, OnConnectionLost);
        _network.Listen(NetworkEvents.ConnectionRegained, OnConnectionRegained);
    }

    [InstallerExecutionOrder(3)]
    public override Task Deploy() => base.Deploy();

    /// <summary>
    /// Returns after a successful attempt, or after a failed one if the network is connected by
    /// then; in the second case BundleRepo keeps its earlier value.
    /// </summary>
    public async Task LoadBundles(IVersionRegister versionRegister)
    {
        // The load is tried before the connection is checked, so a device that has what it needs
        // starts offline without a prompt.
        while (!await TryLoadBundles(versionRegister) && !_network.IsConnected)
        {
            // The connection may come back by itself; Retry tries again at once, and prompts again if that fails.
            var retried = _death.PromptUntilRetry(RuntimeErrorCode.no_internet);
            // Ends on whichever comes first, the connection or the prompt. A prompt that failed
            // also counts as completed, hence the check that follows.
            await Wait.Until(() => _network.IsConnected || retried.IsCompleted);
            // Awaiting the faulted task rethrows its exception. An unfinished prompt must not be
            // awaited, since the connection may have returned without a press of Retry.
            if (retried.IsFaulted)
                await retried;

            // The register is stored only after a load, so a first launch has none.
            versionRegister =
                _localAccess.Files.GetOrSetAside<VersionRegister>(LocalAccessKeys.version_register) ?? versionRegister;
        }
    }

    public T? FindSpriteKit<T>() where T : class, ISpriteKit => _uiso?.Find<T>();

    public UIViewSetting<T> FindSetting<T>() where T : IVessaUIView =>
        (_uiso ?? throw new InvalidOperationException("The UI kit has not been loaded.")).FindSetting<T>();

    /// <summary>
    /// Being async, this and the other reads turn the exception from Current into a failed task
    /// instead of throwing at the call.
    /// </summary>
    public async Task<T?> GetPack<T>(string address) where T : class, IPackContainer => await Current.GetPack<T>(address);

    public async Task<T?> GetPack<T>(BundleType bundleType, string filename) where T : class, IPackContainer =>
        await Current.GetPack<T>(bundleType, filename);

    public async Task<T?> GetAsset<T>(BundleType bundleType, string filename) where T : class =>
        await Current.GetAsset<T>(bundleType, filename);

    public async Task<T?> GetAsset<T>(string address) where T : class => await Current.GetAsset<T>(address);

    /// <summary>
    /// Loads the asset as a Template first and then takes T from it, so T is the wanted instance
    /// type and not the type of the stored asset.
    /// </summary>
    public async Task<T?> GetInst<T>(string address) where T : class =>
        AssetCasts.InstanceOf<T>(await GetAsset<Template>(address), address);

    public async Task<T?> GetInst<T>(BundleType bundleType, string filename) where T : class =>
        AssetCasts.InstanceOf<T>(await GetAsset<Template>(bundleType, filename), filename);

    public async Task<Scene?> LoadScene(string address, SceneLoadMode mode) => await Current.LoadScene(address, mode);

    public Task LoadContent(string[] contentBundles) => Loader.LoadContent(contentBundles);

    public Task UnloadContent(string[] contentBundles) => Loader.UnloadContent(contentBundles);

    /// <summary>
    /// The repo is given the names before the loader unloads, while the loader can still list that
    /// content as loaded.
    /// </summary>
    public async Task UnloadAllContent()
    {
        BundleRepo.Unload(Loader.GetLoadedContentBundleNames());
        await Loader.UnloadAllContent();
    }

    /// <summary>
    /// The text form of the level record is the key into the repo, so changing how a record prints
    /// changes which dependencies are found.
    /// </summary>
    public string[] GetDependencies(LevelfrontType levelfrontType) =>
        BundleRepo.GetDependencies($"{_progression.GetLevelRecord(levelfrontType)}");

    public Task<BundleLoadResult> LoadSingle(string bundleName) => Loader.LoadSingle(bundleName);

    public bool IsLoaded(string bundleName) => GetService<IService_Resource_BundleLocator>().IsLoaded(bundleName);

    /// <summary>
    /// Makes one attempt. False lets LoadBundles decide whether to prompt, while an exception ends
    /// the loading altogether.
    /// </summary>
    private async Task<bool> TryLoadBundles(IVersionRegister versionRegister)
    {
        // Chosen anew for each attempt, as the connection may have changed since the last.
        // Current, on the next line, needs the state to be set already.
        _ = _network.IsConnected ? Fsm.RunState<Connected>() : Fsm.RunState<Offline>();
        var result = await Current.Load(versionRegister);
        // Read through the state just run and before the result is checked, so a failed attempt
        // assigns the field too.
        _uiso = await GetAsset<UISO>(BundleType.def_ui, "UISO.asset");

        // Checked ahead of Success, so a missing default bundle throws instead of leading to
        // another retry prompt.
        if (result.MissingDefault is { } name)
            throw new ContentUnavailableException($"The game cannot start without the bundle {name}.");
        if (!result.Success)
            return false;

        EngineLog.Info("Bundles loaded successfully.");
        // Replaced only after success, so a failed attempt leaves the previous repo in use.
        BundleRepo = result.Repo;
        return true;
    }

    /// <summary>
    /// Changes only how later loads and reads are done. During LoadBundles the next attempt chooses
    /// the state again.
    /// </summary>
    private void OnConnectionLost() => Fsm.RunState<Offline>();

    private void OnConnectionRegained() => Fsm.RunState<Connected>();
}
