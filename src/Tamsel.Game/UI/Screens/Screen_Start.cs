/*
 * Runs the home screen: it receives its services through Install, sets up the camera states, and
 * starts a level when the player chooses one. OnCreate binds the states and hides the panels;
 * OnStart then begins loading the content and the splash without waiting for either. Activate and
 * Deactivate switch the input gate, and Activate may also open the daily offer. The play button,
 * the daily button and an accepted offer all go through Leave, which keeps input off while the
 * level starts.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Activation;
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.Conditions;
using Tamsel.Game.Economy;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Progression;
using Tamsel.Game.Regions;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.Store;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Utilities;

namespace Tamsel.Game.UI.Screens;

/// <summary>The home screen between levels, with the store and the settings off to its side.</summary>
public sealed partial class Screen_Start : VessaScreenBase<Screen_Start, StartScreenKit>, ISystemPoolable
{
    public RuntimeId runtimeId;
    public Camera cam = null!;
    public CanvasGroupFader logoFader = null!, house = null!, backdrop = null!, ui = null!;
    public InputGate eventSystem = null!;
    public TextLabel text_coins = null!, text_lives = null!;

    /// <summary>The experience bar.</summary>
    public Slider slider_new_item = null!;

    public Button[] buttons = [];

    /// <summary>Its entity also has a <see cref="ButtonClock"/>.</summary>
    public Button dailyButton = null!;

    public Exp_Store expStore = null!;
    public Exp_Settings expSettings = null!;
    public Image splash_backdrop = null!, splash_storefront = null!;

    // The daily level is offered in a popup once per run.
    private static bool firstAct = true;

    private IGameModul _game = null!;
    private IProgressionModul _progression = null!;
    private IResourcesModul _resources = null!;
    private IAudioModul _audio = null!;
    private IEconomyModul _economy = null!;
    private IUIModul _ui = null!;
    private IService_Runtime_ManagedPool _pool = null!;
    private IService_Store_PurchaseVG _purchase = null!;
    private IService_Condition_Daily _condition_daily = null!;
    private IService_RewardedAdsHandler _rewardedAds = null!;
    private IService_Game_Daily _daily = null!;
    private IService_Geo_WorldTime _worldTime = null!;

    [Install]
    public void Install(
        IActivationModul activation, IGameModul gameModul, IProgressionModul progression, IResourcesModul resources,
        IAudioModul audio, IEconomyModul economy, IUIModul ui, IService_Runtime_ManagedPool pool,
        IService_Store_PurchaseVG purchase, IService_Condition_Daily condition_daily, IService_RewardedAdsHandler rewardedAds,
        IService_Game_Daily daily, IService_Geo_WorldTime worldTime)
    {
        (_game, _progression, _resources, _audio, _economy, _ui) = (gameModul, progression, resources, audio, economy, ui);
        (_pool, _purchase, _condition_daily, _rewardedAds) = (pool, purchase, condition_daily, rewardedAds);
        (_daily, _worldTime) = (daily, worldTime);
    }

    public RuntimeId GetObjectID() => runtimeId;

    /// <summary>Lets input through, and offers the daily level when that is due.</summary>
    public void Activate()
    {
        eventSystem.Enabled = true;
        // The flag is static and is used up only when the popup is really due. If it is not needed
        // on this visit, a later Activate can still offer it, even on a new instance of the
        // screen.
        if (firstAct && _condition_daily.IsDailyPopupNeeded)
        {
            ShowPopup().Forget();
            firstAct = false;
        }
    }

    /// <summary>
    /// Leave calls this too, so input is off before a level begins to load.
    /// </summary>
    public void Deactivate() => eventSystem.Enabled = false;

    public void OnPlay() => Leave(PlayStandard).Forget();

    public void OnDaily() => Leave(_game.GetService<IService_Game_Daily>().Play).Forget();

    /// <summary>The daily offer was accepted.</summary>
    public void OnOk() => Leave(_daily.Play).Forget();

    /// <summary>The daily offer was declined.</summary>
    public void OnCancel()
    {
    }

    public void OnEvent_0()
    {
    }

    public void OnEvent_1()
    {
    }

    public async Task ShowPopup()
    {
        var icon = (await _resources.RequireDefContent()).GetEventIcon("daily");
        // The order matters: the warm-up and the save follow only after the presentation request
        // has completed, and an exception from it skips both.
        await _ui.RequestPopupPresentation(
            new Presenter_Activation().Set(Presenter_Activation.ActivationType.Daily, OnOk, OnCancel, icon));
        await _daily.Warmup();
        await _progression.SaveAsync();
    }

    protected override void OnCreate()
    {
        // Install must have run by the time this returns, since the next step already uses _ui.
        base.OnCreate();
        _ui.Invoke(UIEvents.StartScreenAwoke);

        fsm.Bind(new StartScreenState.Default(this));
        fsm.Bind(new StartScreenState.Store(this));
        fsm.Bind(new StartScreenState.Settings(this));
        // The states have to be bound before one of them can be run. Default has no Begin of its
        // own, so this leaves the camera where it is.
        fsm.RunState<StartScreenState.Default>();

        // The panels start hidden; from here on their states activate them on entry and hide them
        // on exit.
        expStore.Entity.SetActive(false);
        expSettings.Entity.SetActive(false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The two tasks run side by side, so the splash does not have to wait for the audio pack
        // that Load fetches first.
        Load().Forget();
        ChooseSplash().Forget();
    }

    /// <summary>
    /// Passed to Leave as a delegate, so the level pointer is read when the start begins, after
    /// input has been switched off.
    /// </summary>
    private Task PlayStandard() => _game.PlayLevel(_progression.GetLevelRecord(LevelfrontType.standard).LevelPointer);

    /// <summary>
    /// Takes a function instead of a running task, so that Deactivate comes first and a second tap
    /// cannot start another level meanwhile.
    /// </summary>
    private async Task Leave(Func<Task> startLevel)
    {
        Deactivate();
        try
        {
            // If the start throws, the finally block gives input back on a surviving screen, and
            // the exception still passes on to the caller.
            await startLevel();
        }
        finally
        {
            // A level that starts replaces this scene. If the screen is still here, the player must not be locked out of it.
            if (!IsDestroyed)
                eventSystem.Enabled = true;
        }
    }
}
