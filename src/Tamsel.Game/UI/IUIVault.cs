using Tamsel.Game.UI.Presenters;

namespace Tamsel.Game.UI;

/// <summary>The store behind the UI module, which does the presenting.</summary>
public interface IUIVault
{
    bool HasPendingPopups { get; }

    bool HasPendingScreen { get; }

    Task ShowScreen<T>(T presenter) where T : IScreenPresenter;

    Task ShowPopup(IPopupPresenter presenter);

    /// <summary>Holds the screen back, in place of any that was held back before.</summary>
    void StashScreen<T>(T presenter) where T : IScreenPresenter;

    /// <summary>Popups are not held back: the request is dropped.</summary>
    void StashPopup<T>(T presenter) where T : IPopupPresenter;

    T? GetScreen<T>();

    Task ShowPendingScreen();

    void RegisterPopup(IVessaPopup popupInstance);

    void UnregisterPopup(IVessaPopup popupInstance);
}
