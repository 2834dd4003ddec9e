using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents a won level's results.</summary>
public sealed class Presenter_EOL_Win : DialoguePresenter<EOL_Win_popup>
{
    // The languages have no message for a win, so it borrows the daily offer's; the shipped view leaves it out.
    public Presenter_EOL_Win Set(Action? callback_ok, Action? callback_cancel, object? data) => Set(
        Text("lang_presenter_eol_win:title"), Text("lang_presenter_activation:daily_message"),
        Text("lang_presenter_eol_win:ok"), null, callback_ok, callback_cancel, data);

    public Presenter_EOL_Win Set(string? title, string? message, string? okBtnStr, string? cancelBtnStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        Fill(title, message, okBtnStr, cancelBtnStr, callback_ok, callback_cancel, data);
        return this;
    }
}
