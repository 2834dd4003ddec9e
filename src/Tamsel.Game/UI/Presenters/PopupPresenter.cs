using Norvex;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents a popup view of the class <typeparamref name="T"/>.</summary>
public abstract class PopupPresenter<T> : UIPresenterBase, IPopupPresenter where T : IVessaPopup
{
    public virtual Type PopupType => typeof(T);

    public Action? e_popup_closed { get; set; }

    public Action? Callback_ok { get; set; }

    public Action? Callback_cancel { get; set; }

    public abstract Task OpenPopup(IVessaPopup popupInstance);

    /// <summary>Shows the view so that any failure, a view of the wrong class too, fails the task.</summary>
    protected static Task Open<TView>(IVessaPopup popupInstance, Action<TView> show)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(popupInstance);
            show((TView)popupInstance);
            return Task.CompletedTask;
        }
        catch (Exception error)
        {
            return Task.FromException(error);
        }
    }
}

/// <summary>Presents a popup with a title, a message and two buttons.</summary>
public abstract class DialoguePresenter<T> : PopupPresenter<T>, ISystemPopupPresenter where T : IVessaPopup
{
    [Pack] public string? Title { get; set; }

    [Pack] public string? Message { get; set; }

    [Pack] public string? OkButtonStr { get; set; }

    [Pack] public string? CancelButtonStr { get; set; }

    public object? Data { get; set; }

    public override Task OpenPopup(IVessaPopup popupInstance) => Open<GenericPopup>(popupInstance, ShowIn);

    protected void Fill(string? title, string? message, string? ok, string? cancel, Action? onOk, Action? onCancel, object? data)
    {
        (Title, Message, OkButtonStr, CancelButtonStr) = (title, message, ok, cancel);
        (Callback_ok, Callback_cancel, Data) = (onOk, onCancel, data);
    }

    protected void ShowIn(GenericPopup view) =>
        view.Show(Title, Message, OkButtonStr, CancelButtonStr, Callback_ok, Callback_cancel, Data);
}

/// <summary>Presents a dialogue that also names an item and gives its amount.</summary>
public abstract class ItemPresenter<T> : PopupPresenter<T>, ISystemPopupPresenter where T : IVessaPopup
{
    // Not inherited from the plain dialogue: a base class's members would be packed after the item's.
    [Pack] public string? Title { get; set; }

    [Pack] public string? Message { get; set; }

    [Pack] public string? OkButtonStr { get; set; }

    [Pack] public string? CancelButtonStr { get; set; }

    [Pack] public string? ItemHeader { get; set; }

    [Pack] public string? ItemBody { get; set; }

    protected void Fill(string? title, string? message, string? itemHeader, string? itemBody,
        string? ok, string? cancel, Action? onOk, Action? onCancel)
    {
        (Title, Message, ItemHeader, ItemBody) = (title, message, itemHeader, itemBody);
        (OkButtonStr, CancelButtonStr, Callback_ok, Callback_cancel) = (ok, cancel, onOk, onCancel);
    }

    protected Task OpenItem(IVessaPopup popupInstance, object? data) => Open<ItemPopup>(popupInstance, view =>
        view.Show(Title, Message, ItemHeader, ItemBody, OkButtonStr, CancelButtonStr, Callback_ok, Callback_cancel, data));
}
