/*
 * Turns a number of seconds into a clock text and opens the time-limit view with it as the item's
 * body.
 */
using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Announces the time limit of a daily level.</summary>
public sealed class Presenter_LevelFlash : ItemPresenter<LevelFlashPopup>
{
    public Presenter_LevelFlash Set(int seconds, Action? callback_ok, Action? callback_cancel)
    {
        var time = TimeSpan.FromSeconds(seconds);
        // The popup's title is borrowed from the daily offer, so the flash title moves down to the
        // message and the flash message to the item header. A limit of 90 seconds reads "01 : 30".
        Fill(Text("lang_presenter_activation:daily_title"), Text("lang_presenter_level_flash:title"),
            Text("lang_presenter_level_flash:message"), $"{time.Minutes:D2} : {time.Seconds:D2}",
            Text("lang_presenter_level_flash:ok"), null, callback_ok, callback_cancel);
        return this;
    }

    public override Task OpenPopup(IVessaPopup popupInstance) => Open<LevelFlashPopup>(popupInstance, view =>
        view.Show(Title, Message, ItemHeader, ItemBody, OkButtonStr, CancelButtonStr, Callback_ok, Callback_cancel));
}
