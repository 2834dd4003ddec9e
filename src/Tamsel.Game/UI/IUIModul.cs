using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.UI;

/// <summary>Presents screens and popups. A request ends once the view is up, without waiting for the player.</summary>
public interface IUIFacade
{
    Task RequestScreenPresentation<T>(T presenter) where T : IScreenPresenter;

    Task RequestPopupPresentation<T>(T presenter) where T : IPopupPresenter;

    Task RequestPopupPresentation(IPopupPresenter presenter);

    /// <summary>The screen that the last presentation bound, if any.</summary>
    T? GetScreen<T>();
}

/// <summary>The face of the UI module.</summary>
public interface IUIModul : IVessaModul<NULLService, UIEvents>, IEventListener, IUIFacade
{
    /// <summary>Makes the view the one that is shown for its class. The first view of a class stays.</summary>
    void RegisterPopup(IVessaPopup popupInstance);

    void UnregisterPopup(IVessaPopup popupInstance);
}
