/*
 * Stores the texts and the reward for a full experience bar, and passes both to the view on
 * opening.
 */
using Tamsel.Game.UI.Popups;
using tolv.vessa.common;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents the reward for a full experience bar, which cannot be declined.</summary>
public sealed class Presenter_XPFull : ItemPresenter<XPFullPopup>
{
    public Reward Data { get; set; }

    public Presenter_XPFull Set(Reward reward, Action? callback_ok, Action? callback_cancel)
    {
        Data = reward;
        return Set(Text("lang_presenter_xpfull:title"), Text("lang_presenter_xpfull:message"), reward.screenName,
            $"+{reward.amount}", Text("lang_presenter_xpfull:ok"), null, callback_ok, callback_cancel);
    }

    /// <summary>
    /// Leaves Data alone, so a caller that uses this overload directly must assign the reward
    /// itself, or the view gets the one held before.
    /// </summary>
    public Presenter_XPFull Set(string? title, string? message, string? itemHeader, string? itemBody,
        string? okBtnStr, string? cancelBtnStr, Action? callback_ok, Action? callback_cancel)
    {
        // The cancel text and callback are stored as null whatever the caller passes, in keeping
        // with a reward that cannot be declined.
        Fill(title, message, itemHeader, itemBody, okBtnStr, null, callback_ok, null);
        return this;
    }

    public override Task OpenPopup(IVessaPopup popupInstance) => Open<XPFullPopup>(popupInstance, view =>
        view.Show(Title, Message, ItemHeader, ItemBody, OkButtonStr, CancelButtonStr, Callback_ok, Callback_cancel, Data));
}
