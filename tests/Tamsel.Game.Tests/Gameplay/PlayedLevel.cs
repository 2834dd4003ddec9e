/*
 * Runs the real game module in a stepped engine so that tests can play levels from boards written
 * as text. The constructor stubs the neighbouring modules, installs the game, then builds
 * templates, icons and the rules' arbiter, in that order. Offer packs a board into the level text
 * and info that Fetch serves, and Play awaits the load. When PlayStarted is announced, HearEvent
 * drives the load, touch and game blocks, and BeginSession fills Session and Shelves from the
 * vault. Tests then act through Move and Boost and read Heard, Field and the arbiter.
 */
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.Boot;
using Tamsel.Game.Conditions;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Engagement;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Contexts;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Localization;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.References;
using Tamsel.Game.Runtime;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Levels;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Gameplay;

/// <summary>
/// The real game module, blocks, rules and game screen on bare content. What they ask of the other modules is noted in
/// <see cref="Heard"/>. For isolated tests only.
/// </summary>
internal sealed class PlayedLevel : SteppedEngine, IEventListener
{
    private readonly InventoryLevelRecord _record = new();
    private readonly InventorySetsRecord _sets = new();
    /// <summary>
    /// Targets by address, written by Refer and read by the Snatch stub; an address that Refer did
    /// not hand out throws there.
    /// </summary>
    private readonly Dictionary<string, object?> _assets = [];
    private readonly DefContentAssets _templates;
    private readonly IconAssets _icons;
    /// <summary>
    /// Replaced by each Offer; Fetch wraps whichever is current when a BundleInfo.txt is requested.
    /// </summary>
    private LevelInfo _info = new();

    public PlayedLevel(Action<Block_Arbiter>? changeRules = null)
    {
        GameAssemblies.Register();
        BareContent.UseBuiltIns();
        new Entity("fader").Add<ScreenFader>().Entity.KeepAcrossScenes();
        // Fetch has icons for con_icons but a null pack for con_owned, so the set names one pack
        // that has no content to give.
        _sets.AddSet(new IconSetGroup { Elems = ["con_icons", "con_owned"] });
        // The stubs go in first, so that they are in place when the game module is installed among
        // them.
        InstallNeighbours();
        InstallGame();

        // The solver is paired inside InstallGame, so it can be resolved only from here on.
        var solver = Installer.Resolve<IService_Resources_PrefabSolver>();
        _templates = new DefContentAssets
        {
            mainShelf = Refer(solver.BuildPrefab<ShelfAsset>(BareContent.Shelf("main"))),
            freezerShelf = Refer(solver.BuildPrefab<ShelfAsset>(BareContent.Shelf("freezer"))),
            itemHolder = Refer(solver.BuildPrefab<ItemHolderAsset>(BareContent.Holder())),
            @lock = Refer(solver.BuildPrefab<LockAsset>(BareContent.Lock())),
            shutter = Refer(solver.BuildPrefab<ShutterAsset>(BareContent.Shutter())),
            firework = Refer(solver.BuildPrefab<FxAsset_Firework>(BareContent.Firework())),
        };
        _icons = new IconAssets();
        // Each icon gets a Sprite of its own, so that tests can tell icons apart by their sprite.
        while (_icons.icons.Count < 8)
            _icons.icons.Add(new IconInfo { size = 0.8f, sprite = Refer(new Sprite()) });

        var rules = ShippedRules();
        // Init builds the arbiter from these settings, so a test's changes have to be made before
        // it runs.
        changeRules?.Invoke(rules);
        rules.OnCreated();
        rules.Init();
    }

    public GameModul Game { get; } = new();

    /// <summary>Sounds, events, ads and popups, in order, since the last <see cref="TakeHeard"/>.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>The argument that each event in <see cref="Heard"/> came with last.</summary>
    public Dictionary<string, object?> Arguments { get; } = [];

    public List<string> Requested { get; } = [];

    /// <summary>
    /// Stock by item id. GetItemCount throws for an id that is not listed, and EditItemCount
    /// subtracts its amount, so an edit of 1 takes life from 3 to 2.
    /// </summary>
    public Dictionary<string, int> Items { get; } =
        new() { ["life"] = 3, ["relax"] = 5, ["sakura"] = 5, ["skip"] = 5, ["unlock"] = 5, ["defrost"] = 5 };

    public InventoryParamsRecord Player { get; } = new();

    public IInventoryLevelRecord Record => _record;

    public Material DailyMaterial { get; } = new();

    /// <summary>
    /// The packed text that Fetch serves for a level address; while it is null, Fetch answers with
    /// no text asset.
    /// </summary>
    public string? LevelFile { get; set; }

    /// <summary>
    /// Passed to the callback of each ad shown; set it to false to play a viewer who does not earn
    /// the reward.
    /// </summary>
    public bool WatchesAds { get; set; } = true;

    public IPopupPresenter? Popup { get; private set; }

    /// <summary>
    /// Empty until BeginSession runs, and a new array is read for each level, so one kept from
    /// before a Play is stale.
    /// </summary>
    public Shelf[] Shelves { get; private set; } = [];

    public IService_Runtime_ManagedPool Vault => Installer.Resolve<IService_Runtime_ManagedPool>();

    /// <summary>
    /// Looked up in the vault on each use, so an arbiter that a test builds later is the one
    /// returned.
    /// </summary>
    public Logic_Arbiter Arbiter => Vault.Peek<Logic_Arbiter>("arbiter")!;

    public Logic_Game Session { get; private set; } = null!;

    public IArbAgent_Match Match => Arbiter.GetAgent<IArbAgent_Match>();

    public int TurnsLeft => Arbiter.GetAgent<IArbAgent_Turner>().GetRemainingTicks();

    public string Field => Board.Print(Shelves);

    /// <summary>Puts a level on offer and returns its pointer.</summary>
    public ILevelPointer Offer(
        string board, LevelfrontType levelfront = LevelfrontType.standard, int difficulty = 0, int index = 7)
    {
        LevelFile = SharedPacker.Instance.Pack(Board.Parse(board));
        // The same index goes into the info and the pointer, so that the two describe one level.
        // The fixed seed keeps seeded choices equal from run to run.
        _info = new LevelInfo { LevelIndex = index, Difficulty = difficulty, Seed = 42, Dependencies = ["con_icons"] };
        // The record gets the pointer too, because the CurrentLevel stub answers from there.
        return _record.LevelPointer = new LevelPointer(BundleCategory.seq, levelfront, "default", 0, index);
    }

    public PlayedLevel Play(string board, LevelfrontType levelfront = LevelfrontType.standard, int difficulty = 0)
    {
        Await(Game.PlayLevel(Offer(board, levelfront, difficulty)));
        // Drops what loading caused, so that TakeHeard reports only what the test does next.
        // Requested and Arguments keep their entries from the load.
        Heard.Clear();
        return this;
    }

    /// <summary>
    /// Only front-row cells have a point here; items in back rows cannot be aimed at.
    /// </summary>
    public Vector2 ScreenPointOf(int shelf, int cell) =>
        Screen_Game.Instance.GameCamera.WorldToScreen(Shelves[shelf].FrontRow[cell].Entity.Position).AsVector2();

    /// <summary>Drags with the mouse and does not wait for what follows.</summary>
    public void Move(int fromShelf, int fromCell, int toShelf, int toCell) =>
        this.Drag(ScreenPointOf(fromShelf, fromCell), ScreenPointOf(toShelf, toCell));

    /// <summary>Outlasts every animation of a move or a boost.</summary>
    public void Settle() => Run(3);

    /// <summary>
    /// Throws unless exactly one agent has this id. The run is not awaited, so its effects may need
    /// further steps or a Settle.
    /// </summary>
    public void Boost(string id) =>
        Arbiter.Agents.Values.OfType<IArbAgent_Boost>().Single(boost => boost.Id == id).Run(NULLAAInfo.Create).Forget();

    public string TakeHeard()
    {
        var heard = string.Join(' ', Heard);
        Heard.Clear();
        return heard;
    }

    private static Block_Arbiter ShippedRules() => new()
    {
        TimerCheck = Block_Arbiter.TimerRule.Countdown,
        TurnerCheck = Block_Arbiter.TurnerRule.Deafult,
        SoldOut = Block_Arbiter.SoldOutFeature.Default,
        Skip = Block_Arbiter.SkipBoost.Default,
        Relax = Block_Arbiter.RelaxBoost.Default,
        Unlock = Block_Arbiter.UnlockBoost.Default,
        Sakura = Block_Arbiter.SakuraBoost.Default,
        EnableLocked = true,
        EnableSoldOut = true,
    };

    /// <summary>
    /// Turns an action into a stub member that hands back a completed task, so callers that await
    /// the member go straight on.
    /// </summary>
    private static (string, Func<object?[], object?>) Does(string member, Action<object?[]> action)
    {
        return (member, Answer);

        Task Answer(object?[] arguments)
        {
            action(arguments);
            return Task.CompletedTask;
        }
    }

    private static (string, Func<object?[], object?>) Ignores(string member) => (member, _ => Task.CompletedTask);

    private void InstallGame()
    {
        var solver = Installer.Pair<IService_Resources_PrefabSolver, Service_Resources_PrefabSolver>();
        Await(Installer.Install([Installer.Pair<IRuntimeModul, RuntimeModul>(), solver], runProgress: false, new ModulEnlist()));
        var runtime = Installer.Resolve<IRuntimeModul>();
        new Entity("context").Add<ContextMono>().InitializeContextBuild(runtime);
        runtime.Invoke(RuntimeEvents.GameStarted);

        // Bound before InstallTo, so that a request for IGameModul during the installation already
        // yields this instance.
        Stub.Bind<IGameModul>(Game);
        Installer.InstallTo(Game);
        Game.Listen<ILevelPointer>(GameModulEvents.LevelStarted, OnLevelStarted);
        Game.Listen<ILevelPointer>(GameModulEvents.LevelFinished, OnLevelFinished);
        Game.Listen(GameModulEvents.LevelReadyAndLoaded, OnLevelReady);
    }

    private void InstallNeighbours()
    {
        Stub.Install<IAudioModul>(Does("Play", sound => Heard.Add((string)sound[0]!)));
        Stub.Install<IFlowModul>(Ignores("Listen"), Does("Invoke", HearEvent));
        Stub.Install<IEngagementModul>(
            Does("Invoke", HearEvent), ("GetService", _ => Stub.Of<IService_Engagement_XP>(("get_IsXPFull", _ => false))));
        // The presenter is kept as well as named in Heard, so that a test can answer the popup.
        Stub.Install<IUIModul>(Ignores("Invoke"), Does("RequestPopupPresentation", popup =>
            Heard.Add((Popup = (IPopupPresenter)popup[0]!).GetType().Name)));
        // The token itself is the text, so tests see tokens where players would see translations.
        Stub.Install<ILocalizationModul>(("GetText", token => token[0]));
        Stub.Install<IAdsModul>();
        Stub.Install<IService_InterstitialAdsHandler>(Does("ShowAd", call => ShowAd("interstitial", call)));
        Stub.Install<IService_RewardedAdsHandler>(Does("ShowAd", call => ShowAd("rewarded", call)));
        Stub.Install<IService_Engagement_IncentiveBuffer>(("IsAny", _ => true), Does("DisplayQueue", _ => Heard.Add("rewards")));
        Stub.Bind<IService_Condition_Tutorial>(new Service_Condition_Tutorial());
        Stub.Install<IService_Resources_AssetRefSolver>(("Snatch", address => _assets[(string)address[0]!]));
        Stub.Install<IProgressionModul>(
            ("SaveAsync", _ => Wait.NextFrame()), ("Exists", _ => false), ("GetSetsRecord", _ => _sets),
            ("GetParamsRecord", _ => Player), ("GetLevelRecord", _ => _record), ("CurrentLevel", _ => _record.LevelPointer),
            ("GetItemCount", id => Items[(string)id[0]!]),
            Does("EditItemCount", edit => Items[(string)edit[0]!] -= (int)edit[1]!));
        Stub.Install<IResourcesModul>(
            ("IsLoaded", _ => true), Ignores("LoadContent"), ("LoadSingle", _ => Task.FromResult(BundleLoadResult.Fail())),
            ("GetPack", Fetch), ("GetAsset", Fetch));
    }

    /// <summary>
    /// Serves GetPack and GetAsset alike and logs each address. The two con_ addresses must stay
    /// above the general Assets.nxcon case, which would otherwise give them the shelf templates. An
    /// address that fits no case is taken for the level text.
    /// </summary>
    private object Fetch(object?[] arguments)
    {
        // The address is read from the end because it is the last argument, whatever precedes it.
        var address = (string)arguments[^1]!;
        Requested.Add(address);
        return address switch
        {
            "con_icons/Assets.nxcon" => Task.FromResult<ContentAssetsBase?>(_icons),
            "con_owned/Assets.nxcon" => Task.FromResult<ContentAssetsBase?>(null),
            _ when address.EndsWith("Assets.nxcon") => Task.FromResult(_templates),
            _ when address.EndsWith("BundleInfo.txt") => Task.FromResult(new BundleInfo { levelInfos = [_info] }),
            _ when address.EndsWith("shelf_daily.mat") => Task.FromResult(DailyMaterial),
            _ => Task.FromResult(LevelFile is null ? null : new TextAsset(LevelFile)),
        };
    }

    private AssetRef<T> Refer<T>(T? target) where T : class
    {
        // The count of assets so far makes the address unique: the first is asset_0, the next
        // asset_1. This holds only as long as nothing is removed from the dictionary.
        var reference = new AssetRef<T> { address = $"asset_{_assets.Count}" };
        // Stored before Instigate, so that a Snatch of the address finds the target from then on.
        _assets[reference.address] = target;
        reference.Instigate();
        return reference;
    }

    private void ShowAd(string kind, object?[] call)
    {
        Heard.Add(kind);
        ((Action<bool>)call[0]!)(WatchesAds);
    }

    private void HearEvent(object?[] call)
    {
        var name = ((ITolvDelegate)call[0]!).Value;
        // Cuts the name after its first underscore, so a_b_c is heard as b_c. Without an
        // underscore IndexOf gives -1, the cut starts at 0 and the whole name stays.
        Hear(name[(name.IndexOf('_') + 1)..], call.ElementAtOrDefault(1));
        // Takes the place of the graph that would chain the blocks: loading exits into touch, and
        // touch exits into BeginSession.
        if (ReferenceEquals(call[0], ActivityEvents.PlayStarted))
            new Block_LoadLevel { c_Exited = _ => new Block_Touch { c_Exited = _ => BeginSession() }.In() }.In();
    }

    private void BeginSession()
    {
        // Read only after Block_Game has been entered, so that both belong to the level now in
        // play.
        new Block_Game().In();
        (Session, Shelves) = (Vault.Peek<Logic_Game>("game")!, Vault.Peek<Shelf[]>("shelves")!);
    }

    private void Hear(string name, object? argument)
    {
        Heard.Add(name);
        // A repeated event overwrites its earlier argument, while Heard keeps both names.
        Arguments[name] = argument;
    }

    private void OnLevelStarted(ILevelPointer pointer) => Hear("level_started", pointer);

    private void OnLevelFinished(ILevelPointer pointer) => Hear("level_finished", pointer);

    /// <summary>
    /// Goes past Hear because the event carries no argument, so Arguments has no level_ready entry.
    /// </summary>
    private void OnLevelReady() => Heard.Add("level_ready");
}
