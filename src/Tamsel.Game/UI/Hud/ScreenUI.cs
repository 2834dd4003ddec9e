/*
 * Wires the HUD's buttons to popups and gives other code access to the top bar. The home and
 * replay buttons ask through a popup, whose callback shows an interstitial ad before the session
 * ends. The ministore buttons open a popup that is handed RefreshUI, which refreshes the game
 * screen and the boost panels. The service fields are static and filled together by Install, so
 * all HUDs share them.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Ads;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Progression;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Hud;

/// <summary>The HUD of a level: the top bar, the way out, and the boost bar.</summary>
public sealed class ScreenUI : Component
{
    public Ui_Timer timer = null!;
    public Ui_Turner turner = null!;
    public Button templateBoostButton = null!;
    public Button homeButton = null!, replayButton = null!;

    /// <summary>The first shows while the player owns no boost, the second otherwise.</summary>
    public Entity no_boosts_panel = null!, solo_ministore = null!;

    public Button[] ministoreButtons = [];
    public BoostFlash boostFlash = null!;
    public CanvasGroupFader topBarFader = null!;
    public LevelFlashLabel levelFlashLabel = null!;

    private static IService_Runtime_ManagedPool? _pool;
    private static IUIModul _ui = null!;
    private static IAdsModul _ads = null!;

    private readonly Dictionary<Type, Component> topBarElements = [];

    public bool HasBoosts { get; set; }

    public Button TemplateBoostButton => templateBoostButton;

    public Ui_Timer Timer => timer;

    public Ui_Turner Turner => turner;

    [Install]
    public void Install(IService_Runtime_ManagedPool pool, IUIModul ui, IProgressionModul progression, IAdsModul ads) =>
        (_pool, _ui, _ads) = (pool, ui, ads);

    /// <summary>
    /// Reads HasBoosts at the time of the call, so call it again after that changes. Exactly one of
    /// the two panels is left active.
    /// </summary>
    public void Init()
    {
        no_boosts_panel.SetActive(!HasBoosts);
        solo_ministore.SetActive(HasBoosts);
    }

    public void RefreshUI()
    {
        Screen_Game.Instance.Refresh().Forget();
        Init();
    }

    /// <summary>
    /// Works only after OnCreate has filled the dictionary, and only for the exact types Ui_Timer
    /// and Ui_Turner; another type throws KeyNotFoundException.
    /// </summary>
    public T GetTopBarElement<T>() where T : Component => (T)topBarElements[typeof(T)];

    public void InsertBoost(int index, Sprite sprite, Action callback)
    {
    }

    protected override void OnCreate()
    {
        // The pool stands for the other services in this check, as Install stores them in one
        // step.
        if (_pool is null)
            Installer.InstallTo(this);

        topBarElements[typeof(Ui_Timer)] = timer;
        topBarElements[typeof(Ui_Turner)] = turner;

        homeButton.Clicked += () => AskToEndLevel(Presenter_GenericPopup.Issue.exit_game, session => session.DryHome());
        replayButton.Clicked += () => AskToEndLevel(Presenter_GenericPopup.Issue.restart_level, session => session.DryRestart());
        foreach (var button in ministoreButtons)
            button.Clicked += OpenMinistore;
    }

    private static void AskToEndLevel(Presenter_GenericPopup.Issue issue, Action<Logic_Game> end)
    {
        var presenter = new Presenter_GenericPopup();
        // The first callback goes on to end the level; the second does nothing, which leaves the
        // level as it is.
        presenter.Set(issue, () => EndAfterAd(end), static () => { }, null);
        _ui.RequestPopupPresentation(presenter).Forget();
    }

    // The session is looked up first: by the time a slow ad is over, the level may be lost and another try running.
    private static void EndAfterAd(Action<Logic_Game> end)
    {
        // Without a session no ad is shown and nothing ends. The callback's argument is ignored,
        // so the session ends whatever the ad handler reports.
        if (_pool?.Peek<Logic_Game>(GameplayKeys.Game) is { } session)
            _ads.GetService<IService_InterstitialAdsHandler>().ShowAd(_ => end(session));
    }

    private void OpenMinistore()
    {
        var presenter = new Presenter_Ministore();
        presenter.Set(RefreshUI);
        _ui.RequestPopupPresentation(presenter).Forget();
    }
}
