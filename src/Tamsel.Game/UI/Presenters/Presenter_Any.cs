namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents any <see cref="GenericPopup"/> with exactly the texts that the caller gives.</summary>
public class Presenter_Any<T> : DialoguePresenter<T> where T : IVessaPopup
{
    public Presenter_Any<T> Set(string? title, string? message, string? okBtnStr, string? cancelBtnStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        Fill(title, message, okBtnStr, cancelBtnStr, callback_ok, callback_cancel, data);
        return this;
    }
}
