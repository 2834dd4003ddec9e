/*
 * Runs the screen on which a level is played: it exposes the camera, shelf and item holder, and
 * connects the level's timer and turn agents to the top bar. OnCreate installs the services and
 * then announces the screen, and OnFrame drives the state machine and the touch logic. OpenTimer
 * must come before StartTimer, while OpenTurner shows and subscribes in one call. From then on the
 * agents push changes through their events to OnTimeUpdate and OnTurnWasted, until OnDestroy
 * empties those events.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Hud;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Screens;

/// <summary>The level scene: holds what the level's logic needs of it, and drives the HUD.</summary>
public sealed partial class Screen_Game : Component
{
    private const float OpenDelay = 0.5f;
    private const float FadeSeconds = 0.25f;

    public LayerMask interactiveLayer;
    public Camera gameCamera = null!;
    public Entity primaryShelfTr = null!;
    public ScreenUI ui = null!;
    public ItemHolder? _itemHolder;
    public CanvasGroupFader uiFader = null!;
    public InputGate? eventSystem;

    private IUIModul _ui = null!;
    private IService_Runtime_ManagedPool _pool = null!;
    private IProgressionModul _progression = null!;
    private IResourcesModul _resources = null!;
    private Logic_Arbiter? arbiter;
    private IArbAgent_Timer? timer;
    private IArbAgent_Turner? turner;

    /// <summary>The game screen created last.</summary>
    public static Screen_Game Instance { get; private set; } = null!;

    public LayerMask InteractiveLayer => interactiveLayer;

    public Camera GameCamera => gameCamera;

    public Entity PrimaryShelfTr => primaryShelfTr;

    public ScreenUI ScreenUI => ui;

    /// <summary>The floating holder that carries a dragged item; the playfield's builder supplies it.</summary>
    public ItemHolder ItemHolder => _itemHolder!;

    /// <summary>
    /// Looked up in the pool on first use and then cached, so the arbiter must be in the pool by
    /// that time; otherwise the access throws.
    /// </summary>
    private Logic_Arbiter Arbiter =>
        arbiter ??= _pool.Peek<Logic_Arbiter>(GameplayKeys.Arbiter)
            ?? throw new InvalidOperationException("The level has no arbiter.");

    [Install]
    public void Install(
        IUIModul ui, IService_Runtime_ManagedPool pool, IProgressionModul progression, IResourcesModul resources) =>
        (_ui, _pool, _progression, _resources) = (ui, pool, progression, resources);

    public void SetItemHolder(ItemHolder itemHolder) => _itemHolder = itemHolder;

    public async Task Open()
    {
        await Wait.Seconds(OpenDelay);
        // The scene can go down during the wait, so the fade starts only on a screen that still
        // exists.
        if (!IsDestroyed)
            await uiFader.FadeToOne(FadeSeconds);
    }

    public Task CloseUI() => uiFader.FadeToZero(FadeSeconds);

    public Task Close() => Task.CompletedTask;

    public void OpenTimer(IArbAgent_Timer timer)
    {
        this.timer = timer;
        ui.GetTopBarElement<Ui_Timer>().Entity.SetActive(Counts(timer));
        if (!Counts(timer))
            timer.e_update = null;
    }

    public void StartTimer()
    {
        if (timer is null)
            throw new InvalidOperationException("The timer must be opened before it is started.");

        // Init gives the display a value before the first update arrives. An agent that does not
        // count still gets the handler, but it is not started.
        ui.GetTopBarElement<Ui_Timer>().Init(timer.GetTimeTick());
        timer.e_update += OnTimeUpdate;
        if (Counts(timer))
            Arbiter.GetAgent<IArbAgent_Timer>().Start();
    }

    public void OpenTurner(IArbAgent_Turner turner)
    {
        this.turner = turner;
        // Both tests must pass: an AA_Turner_None stays hidden even if it is enabled. A hidden
        // counter returns early and gets no subscription.
        bool shown = turner is not AA_Turner_None && turner.Enabled;
        var element = ui.GetTopBarElement<Ui_Turner>();
        element.Entity.SetActive(shown);
        if (!shown)
            return;

        element.Init(turner.GetTurnTick());
        turner.e_turn_wasted += OnTurnWasted;
    }

    public void OnTimeUpdate(float time_left) => ui.GetTopBarElement<Ui_Timer>().SetTimeLeft(time_left);

    public void OnTurnWasted(int turns_left) => ui.GetTopBarElement<Ui_Turner>().SetTurnsLeft(turns_left);

    protected override void OnCreate()
    {
        Instance = this;
        _fsm.Bind(new Inactive(this));
        _fsm.Bind(new Active(this));
        // Fills _ui and the other injected fields, so it has to run before the event is raised
        // through _ui.
        Installer.InstallTo(this);
        _ui.Invoke(UIEvents.GameScreenAwoke);
    }

    protected override void OnStart() => Load().Forget();

    protected override void OnFrame()
    {
        _fsm.Execute();
        _touch?.Execute();
    }

    // The agents outlive the scene and must not call into it.
    protected override void OnDestroy()
    {
        // Assigning null removes all handlers at once, including any that this screen did not add.
        if (turner is not null)
        {
            turner.e_no_more_turns = null;
            turner.e_turn_wasted = null;
        }

        timer?.e_update = null;
        (timer, turner) = (null, null);
    }

    /// <summary>
    /// OpenTimer and StartTimer share this test, so a clock that was hidden is not started either.
    /// </summary>
    private static bool Counts(IArbAgent_Timer timer) => timer is not AA_Timer_None && timer.Enabled;
}
