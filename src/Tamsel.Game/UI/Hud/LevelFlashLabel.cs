/*
 * Listens for the game's level-ready event and fades a label in and out again. A standard level is
 * announced straight away. A daily one first opens a popup, and the label and the game screen's
 * timer start only from the callback given to it. Other content announces nothing.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Localization;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;

namespace Tamsel.Game.UI.Hud;

/// <summary>Announces a level when it is ready. Its entity also has a <see cref="CanvasGroupFader"/>.</summary>
public sealed class LevelFlashLabel : Component, IEventListener
{
    /// <summary>Each has a text on itself or below.</summary>
    public Entity standard = null!, daily = null!;

    /// <summary>
    /// Static, so the labels share the services that one Install call stored.
    /// </summary>
    private static IGameModul game = null!;
    private static ILocalizationModul localization = null!;
    private static IUIModul ui = null!;

    [Install]
    public void Install(IGameModul game, ILocalizationModul localization, IUIModul ui, IRuntimeModul runtime) =>
        (LevelFlashLabel.game, LevelFlashLabel.localization, LevelFlashLabel.ui) = (game, localization, ui);

    public void OnLevelReady()
    {
        switch (game.PlayContent)
        {
            case { Levelfront: LevelfrontType.daily } level:
                var presenter = new Presenter_LevelFlash();
                presenter.Set(level.Ticks, OnDailyConfirmed, null);
                ui.RequestPopupPresentation(presenter).Forget();
                break;
            case { Levelfront: LevelfrontType.standard } level:
                // The index is raised by one for display: index 0 reads as level 1.
                Announce(standard, $"{localization.GetText("lang_ui:level")} {level.LevelInfo.LevelIndex + 1}");
                break;
        }
    }

    /// <summary>
    /// Takes about 3.5 seconds: one to fade in, two at full alpha and half a second to fade out.
    /// </summary>
    public async Task Fade()
    {
        var fader = Entity.Require<CanvasGroupFader>();
        await fader.FadeToOne(1);
        await Wait.Seconds(2);
        // The label may have been destroyed during the wait, and then there is nothing left to
        // fade.
        if (!IsDestroyed)
            await fader.FadeToZero(0.5f);
    }

    protected override void OnCreate()
    {
        if (game is null)
            Installer.InstallTo(this);

        game!.Listen(GameModulEvents.LevelReadyAndLoaded, OnLevelReady);
    }

    protected override void OnDestroy() => game?.Unlisten(GameModulEvents.LevelReadyAndLoaded, OnLevelReady);

    private void OnDailyConfirmed()
    {
        Announce(daily, localization.GetText("lang_ui:daily_challenge"));
        Screen_Game.Instance.StartTimer();
    }

    private void Announce(Entity label, string? text)
    {
        // One of the two is shown and the other hidden, as both appear through the same fader.
        standard.SetActive(label == standard);
        daily.SetActive(label == daily);
        // Inactive children are searched too; a label without any text component would fail here.
        label.GetInChildren<TextLabel>(includeInactive: true)!.Text = text;
        Fade().Forget();
    }
}
