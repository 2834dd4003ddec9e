/*
 * Moves the start screen between the shop front, the store and the settings by sliding one camera
 * sideways. The button handlers ask the state machine for a state; a panel state's Begin activates
 * its panel and starts the slide out, and its End slides back and then hides the panel. Default
 * overrides neither, because leaving a panel already returns the camera.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.States;

namespace Tamsel.Game.UI.Screens;

public sealed partial class Screen_Start
{
    private readonly TinyFSM<StartScreenState> fsm = new();

    public void OnStore() => fsm.RunState<StartScreenState.Store>();

    public void OnSettings() => fsm.RunState<StartScreenState.Settings>();

    public void Home() => fsm.RunState<StartScreenState.Default>();

    public void HomeFromSettings() => Home();

    /// <summary>What the start screen's camera looks at.</summary>
    public abstract class StartScreenState(Screen_Start screen) : TinyState<Screen_Start>(screen)
    {
        /// <summary>
        /// Both panels are viewed from this same X, so which one is active decides what the player
        /// sees there.
        /// </summary>
        private const float PanelX = 1080;
        private const float SlideSeconds = 0.3f;

        /// <summary>
        /// The slide is started but not awaited, so Begin completes at once and the visit is
        /// reported while the camera is still moving.
        /// </summary>
        private Task EnterPanel(Component panel, UIEvent visited)
        {
            panel.Entity.SetActive(true);
            SlideCameraTo(PanelX);
            target._ui.Invoke(visited);
            return Task.CompletedTask;
        }

        private async Task LeavePanel(Component panel)
        {
            // The panel stays active until the slide ends, or it would vanish in view. If the
            // player goes from the store to home and back within 0.3 seconds, the store is the
            // current state again when this resumes, and its panel is kept.
            await SlideCameraTo(0);

            // The player may have come back during the slide.
            if (panel.IsAlive() && target.fsm.CurrentState != this)
                panel.Entity.SetActive(false);
        }

        /// <summary>
        /// Reads the camera's X when sliding and writes only X, so Y and Z keep their values.
        /// </summary>
        private Tween SlideCameraTo(float x)
        {
            var camera = target.cam.Entity;
            return Tween
                .Value(camera, () => camera.LocalPosition.X, x, SlideSeconds,
                    value => camera.LocalPosition = camera.LocalPosition with { X = value })
                .WithEase(Ease.OutQuad);
        }

        /// <summary>The shop front.</summary>
        public sealed class Default(Screen_Start screen) : StartScreenState(screen);

        /// <summary>The store panel.</summary>
        public sealed class Store(Screen_Start screen) : StartScreenState(screen)
        {
            public override Task Begin()
            {
                // Refreshed before EnterPanel activates the panel, so the entries are up to date
                // when it appears.
                target.expStore.Refresh(target._progression, target._resources);
                return EnterPanel(target.expStore, UIEvents.StoreVisited);
            }

            public override Task End() => LeavePanel(target.expStore);
        }

        /// <summary>The settings panel.</summary>
        public sealed class Settings(Screen_Start screen) : StartScreenState(screen)
        {
            public override Task Begin() => EnterPanel(target.expSettings, UIEvents.SettingsVisited);

            public override Task End() => LeavePanel(target.expSettings);
        }
    }
}
