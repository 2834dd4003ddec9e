namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents any <see cref="GenericPopup"/> with exactly the texts that the caller gives.</summary>
public class Presenter_Any<T> : DialoguePresenter<T> where T : IVessaPopup
{
    public object? Data { get; set; }

    public Presenter_Any<T> Set(string? title, string? message, string? okBtnStr, string? cancelBtnStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        Fill(title, message, okBtnStr, cancelBtnStr, callback_ok, callback_cancel);
        Data = data;
        return this;
    }

    public override Task OpenPopup(IVessaPopup popupInstance) => OpenDialogue(popupInstance, Data);
}
