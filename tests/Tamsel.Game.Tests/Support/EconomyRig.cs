using Tamsel.Engine;
using Tamsel.Engine.Storage;
using Tamsel.Game.Activation;
using Tamsel.Game.Ads;
using Tamsel.Game.Ads.Pacing;
using Tamsel.Game.Ads.Platform;
using Tamsel.Game.Boot;
using Tamsel.Game.Configuration;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Economy;
using Tamsel.Game.Engagement;
using Tamsel.Game.Gameplay;
using Tamsel.Game.GracefulDeath;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Localization;
using Tamsel.Game.Network;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Stats;
using Tamsel.Game.Store;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.Users;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using Tamsel.StandIns;
using Tamsel.Testing;
using tolv.vessa.common;
using tolv.vessa.engine;
using Vessa;

namespace Tamsel.Game.Tests.Support;

/// <summary>
/// The real progression, economy, store, engagement and ads modules with their stand-ins, on packs that a test may change
/// before <see cref="Launch"/>. Popups are collected instead of shown. For isolated tests only.
/// </summary>
internal sealed class EconomyRig : SteppedEngine
{
    /// <summary>
    /// Serves as the group capacity in the level pack and as the divisor in MoveTo, so both agree
    /// on where a chapter starts.
    /// </summary>
    public const int ChapterLength = 10;
    public const int LevelCount = 30;
    /// <summary>
    /// Named by both the handout rule and the icon set list in AddPacks, so that the rule points to
    /// a set that exists.
    /// </summary>
    public const string HandedOutSet = "con_iconset_cute_0";

    private readonly Dictionary<Type, object> _packs = [];

    public EconomyRig(string? dataFolder = null, ConsentState consent = ConsentState.NotRequired) : base(dataFolder)
    {
        GameAssemblies.Register();
        RuntimeSettings.AddSettings(new AppRuntimeSettings());
        BuiltInAssets.Are();
        Outside = PlatformStandIns.Install(new StandInSettings { consent = consent });
        AddPacks();
        StubNeighbours();
    }

    public PlatformStandIns Outside { get; }
    public List<IPopupPresenter> Popups { get; } = [];
    /// <summary>
    /// Null unless a test sets it, and read at each call of the activation stub.
    /// </summary>
    public Manifest_App? Manifest { get; set; }
    /// <summary>
    /// The stats stub answers every GetFloat with this, whatever statistic is asked for.
    /// </summary>
    public float AveragePayout { get; set; }

    public AppRuntimeSettings Settings => RuntimeSettings.GetSettings<AppRuntimeSettings>();
    public ProgressionModul Progress => (ProgressionModul)Get<IProgressionModul>();
    public IEngagementModul Engagement => Get<IEngagementModul>();
    /// <summary>
    /// Reads the balance from the progression module each time, so it needs a finished launch and
    /// shows changes at once.
    /// </summary>
    public float Coins => Progress.GetParamsRecord().Balance.GetPrice(CurrencyType.cuAD).Value;

    /// <summary>
    /// Two keys of equal value at 0 and 1 make the curve's position irrelevant. Flat(1) in the
    /// economy pack thus keeps both indexes at 1, and amounts stay easy to predict.
    /// </summary>
    public static Curve Flat(float value) => new(new KeyframeCurve(new Keyframe(0, value), new Keyframe(1, value)));

    public T Get<T>() => Installer.Resolve<T>();

    /// <summary>
    /// Looks up by exact type; a type that AddPacks did not store throws a KeyNotFoundException.
    /// </summary>
    public T Pack<T>() => (T)_packs[typeof(T)];

    /// <summary>Installs the modules and lets the first ads load.</summary>
    public EconomyRig Launch()
    {
        var installation = BeginLaunch();
        // IsCompleted is true for a failed installation as well, so the loop ends then too, and
        // the Await that follows deals with the outcome.
        RunUntilReally(() => installation.IsCompleted);
        Await(installation);
        Step(3);
        return this;
    }

    /// <summary>
    /// Starts the installation with a chosen ads condition service, so that pacing variants can be
    /// compared on the same packs. The caller must step the engine until the task completes.
    /// FirstLaunch is paired with itself because it has no interface of its own.
    /// </summary>
    public Task BeginLaunch<TPacing>() => Installer.Install(
        [
            Installer.Pair<ILocalAccessModul, LocalAccessModul>(),
            Installer.Pair<INetworkModul, NetworkModul>(),
            Installer.Pair<FirstLaunch, FirstLaunch>(),
            Installer.Pair<IEconomyModul, EconomyModul>(),
            Installer.Pair<IProgressionModul, ProgressionModul>(),
            Installer.Pair<IAdsModul, AdsModul>(),
            Installer.Pair<IStoreModul, StoreModul>(),
            Installer.Pair<IEngagementModul, EngagementModul>(),
            Installer.Pair<IService_Condition_Ads, TPacing>(),
        ],
        runProgress: false, new ModulEnlist());

    public Task BeginLaunch() => BeginLaunch<Service_Condition_AdsAdaptive>();

    /// <summary>Raises what the gameplay raises when the levelfront's current level is won.</summary>
    public void Win(float weight = 0.5f, LevelfrontType levelfront = LevelfrontType.standard)
    {
        // The current level is read before the event is raised, so listeners get the level that
        // was won even if one of them moves the progression on.
        Engagement.Invoke(ActivityEvents.PlayWon, Progress.CurrentLevel(levelfront));
        Engagement.Invoke(MilestoneEvents.XPEarned, new XPEvent.Info { weight = weight });
        // Every levelfront except daily raises the standard completion event, streak included.
        Engagement.Invoke(
            levelfront == LevelfrontType.daily ? MilestoneEvents.DailyLevelCompleted : MilestoneEvents.StandardLevelCompleted,
            new MilestoneLevelCompletion.Info { weight = weight });
    }

    public void MoveTo(int level, LevelfrontType levelfront = LevelfrontType.standard)
    {
        // Writes straight into the pointer that the progression hands out, without raising any
        // win. The level index counts through the whole levelfront, so its chapter is the
        // quotient: level 25 gives 25 / 10 = 2. Neither number is checked against LevelCount.
        var pointer = Progress.CurrentLevel(levelfront);
        (pointer.LevelIndex, pointer.Group.LevelfrontIndex) = (level, level / ChapterLength);
    }

    /// <summary>
    /// Describes a levelfront that starts at group 0 and is cut into groups of ChapterLength; 30
    /// levels make three groups.
    /// </summary>
    private static LevelConfigEntry Levels(LevelfrontType levelfront, int count) => new()
    {
        groupPointer = new GroupPointer(BundleCategory.seq, levelfront, "default", 0),
        groupCapacity = ChapterLength,
        levelsCount = count,
    };

    private void AddPacks()
    {
        // Priced in cuAD, the currency that Coins reads, so a purchase of this listing shows there
        // as a change of 30.
        var skip = new VirtualStoreListing
        {
            Meta = new VirtualGoodMeta { Id = "skip" },
            Cost = new Cost(new Price(CurrencyType.cuAD, 30)),
        };
        // The values depend on each other: the handout rule's level index 25 must stay below
        // LevelCount to be reachable, and it lies in chapter 2. Tests count on these numbers, so a
        // special case is better set through Pack in the test than changed here.
        object[] packs =
        [
            new EcoConfig { curve_inflationIndex = Flat(1), curve_payoutIndex = Flat(1) },
            new LevelConfig
            {
                levelRegistryEntries =
                [
                    Levels(LevelfrontType.standard, LevelCount), Levels(LevelfrontType.streak, LevelCount),
                    Levels(LevelfrontType.daily, 366),
                ],
            },
            new VGConfig { virtualStorePool = new VirtualStorePool { Listings = [skip] } },
            new HandoutConfig
            {
                handoutRules =
                    [new() { levelfrontType = LevelfrontType.standard, levelIndex = 25, handoutItemId = HandedOutSet }],
                iconSets = [new() { conIconsetName = HandedOutSet }],
            },
            new AdsConfig
            {
                timeBasedCondition = new() { MinTimeSinceLastAd = 60, MaxTimeSinceLastAd = 600 },
                levelBasedCondition = new()
                {
                    StartShowingAdsAtLevel = 5, MinLevelSinceLastAd = 2, MaxLevelSinceLastAd = 8,
                    AdFrequencyCurve = Flat(1), AdaptiveQuotaThreshold = 2,
                },
                sessionCondition = new() { MaxAdsPerSession = 1 },
                ecpmCondition = new() { EcpmBase = 4, EcpmMultiplier = 1, MaxInputPerc = 10, MaxOutputPerc = 3 },
                noFillCondition = new() { TimeoutInSeconds = 2, GraceMissingInterstitial = true },
            },
            new DefContentAssets(), new DataAssets(), new ThumbnailAssets(),
        ];
        // Keyed by runtime type, so a second pack of the same type would silently replace the
        // first.
        foreach (var pack in packs)
            _packs[pack.GetType()] = pack;
    }

    private void StubNeighbours()
    {
        // Packs are told apart by the file name at the end of the last argument, then by the
        // address in the first. Each arm must build a Task of the exact pack type, because Task<T>
        // is not covariant and the proxy casts the result to the called method's return type.
        // Whatever matches nothing gets the thumbnail pack.
        Stub.Install<IResourcesModul>()
            .Answer("LoadContent", _ => Task.CompletedTask)
            .Answer("GetPack", call => Path.GetFileName((string)call[^1]!) switch
            {
                "EcoConfig.nxcon" => Task.FromResult(Pack<EcoConfig>()),
                "LevelConfig.nxcon" => Task.FromResult(Pack<LevelConfig>()),
                "VGConfig.nxcon" => Task.FromResult(Pack<VGConfig>()),
                "HandoutConfig.nxcon" => Task.FromResult(Pack<HandoutConfig>()),
                "AdsConfig.nxcon" => Task.FromResult(Pack<AdsConfig>()),
                _ when Equals(call[0], ContentAddress.Pack("def_content")) => Task.FromResult(Pack<DefContentAssets>()),
                _ when Equals(call[0], ContentAddress.Pack("def_data")) => Task.FromResult(Pack<DataAssets>()),
                _ => Task.FromResult(Pack<ThumbnailAssets>()),
            });
        // The completed task lets the caller go on at once, as no player will close the popup.
        Stub.Install<IUIModul>().Answer("RequestPopupPresentation", call =>
        {
            Popups.Add((IPopupPresenter)call[0]!);
            return Task.CompletedTask;
        });
        // Answers with the ads pack whichever config is asked for; a module that wants another
        // type needs its own answer here.
        Stub.Install<IConfigurationModul>().Answer("GetConfig", _ => Pack<AdsConfig>());
        Stub.Install<IActivationModul>().Answer("get_Manifest", _ => Manifest);
        Stub.Install<IUserModul>().Answer("get_UserName", _ => "user").Answer("get_Token", _ => new string('A', 64));
        Stub.Install<IService_Stats_Buffer>().Answer("GetFloat", _ => AveragePayout);
        Stub.Install<ILevelModul>().Answer("Listen", _ => null);
        // Has no answers, so any call to it throws and an unexpected prompt or funeral does not
        // pass unnoticed.
        Stub.Install<IGracefulDeathModul>();
        Stub.Bind<ILocalizationModul>(new LocalizationModul());
    }

    /// <summary>The activation module's share in a launch.</summary>
    private sealed class FirstLaunch : DeployableServiceBase
    {
        /// <summary>
        /// Creates the progression when the file handler reports a first launch, and otherwise
        /// leaves the saved one alone. The meta file is written after the creation has finished, so
        /// a creation that fails leaves no such file behind.
        /// </summary>
        [InstallerExecutionOrder(0)]
        public override async Task Deploy()
        {
            if (!Installer.Resolve<IService_LocalFileHandler>().IsThisFirstLaunch())
                return;
            await Installer.Resolve<IProgressionModul>().CreateProgression();
            AtomicFile.WriteText(RuntimeSettings.GetSettings<AppRuntimeSettings>().MetaPath, "");
        }
    }
}
