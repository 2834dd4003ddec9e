using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents the store of boosts inside a level.</summary>
public sealed class Presenter_Ministore : PopupPresenter<MinistorePopup>, ISystemPopupPresenter
{
    /// <summary>The callback runs when the store closes and after each purchase or ad, so that the caller can refresh.</summary>
    public void Set(Action? callback) => Callback_cancel = callback;

    public override Task OpenPopup(IVessaPopup popupInstance) => Open<MinistorePopup>(popupInstance, view =>
    {
        view.Show(Callback_cancel);
        view.Init();
    });
}
