using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.States;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.UI;

public sealed partial class UIModul
{
    /// <summary>A state of the UI module, which decides what becomes of a request.</summary>
    public abstract class UIModulState(UIModul target, IUIVault vault) : TinyState<UIModul>(target), IUIFacade
    {
        protected IUIVault Vault => vault;

        public Task RequestPopupPresentation<T>(T presenter) where T : IPopupPresenter => vault.ShowPopup(presenter);

        public abstract Task RequestScreenPresentation<T>(T presenter) where T : IScreenPresenter;

        public abstract Task RequestPopupPresentation(IPopupPresenter presenter);

        public T? GetScreen<T>() => vault.GetScreen<T>();

        public Task Deploy() => Task.CompletedTask;
    }

    /// <summary>Before deployment and during an ad: the last screen asked for waits, and system popups still show.</summary>
    public sealed class Inactive(UIModul target, IUIVault vault) : UIModulState(target, vault)
    {
        public override Task Begin()
        {
            Logger.WriteLog("<color=teal> UI Inactive </color>");
            return Task.CompletedTask;
        }

        public override Task RequestScreenPresentation<T>(T presenter)
        {
            Vault.StashScreen(presenter);
            return Task.CompletedTask;
        }

        public override async Task RequestPopupPresentation(IPopupPresenter presenter)
        {
            if (presenter is ISystemPopupPresenter)
                await Vault.ShowPopup(presenter);
            else
                Vault.StashPopup(presenter);
        }
    }

    /// <summary>Presents every request at once, beginning with the screen that was held back.</summary>
    public sealed class Active(UIModul target, IUIVault vault) : UIModulState(target, vault)
    {
        public override async Task Begin()
        {
            Logger.WriteLog("<color=teal> UI Active </color>");
            if (Vault.HasPendingScreen)
                await Vault.ShowPendingScreen();
        }

        public override Task RequestScreenPresentation<T>(T presenter) => Vault.ShowScreen(presenter);

        public override Task RequestPopupPresentation(IPopupPresenter presenter) => Vault.ShowPopup(presenter);
    }
}
