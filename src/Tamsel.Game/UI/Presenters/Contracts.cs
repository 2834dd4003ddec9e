using Norvex;

namespace Tamsel.Game.UI.Presenters;

/// <summary>A request that a caller fills and hands to the UI module. It is packable so that a graph can hold one.</summary>
public interface IUIPresenter : IPackable;

/// <summary>A request for a popup: it names the view's class and fills the view that it is given.</summary>
public interface IPopupPresenter : IUIPresenter
{
    Type PopupType { get; }

    Action? e_popup_closed { get; set; }

    Action? Callback_ok { get; set; }

    Action? Callback_cancel { get; set; }

    /// <summary>Ends when the view is filled and has begun to show.</summary>
    Task OpenPopup(IVessaPopup popupInstance);
}

/// <summary>A request for a screen: it names the scene and receives the scene's screen component.</summary>
public interface IScreenPresenter : IUIPresenter
{
    string ScreenName { get; }

    object? Screen { get; set; }

    void SetScreen(object screen);
}

/// <summary>Marks a popup that may show while the UI module is inactive.</summary>
public interface ISystemPopupPresenter;
