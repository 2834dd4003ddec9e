/*
 * Prepares the daily offer in two steps: a Set stores the texts, callbacks and icon data, and
 * OpenPopup later hands the view what was stored.
 */
using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents the offer to play the daily level.</summary>
public sealed class Presenter_Activation : ItemPresenter<ActivationPopup>
{
    /// <summary>What is on offer.</summary>
    public enum ActivationType
    {
        None = 0,
        Daily = 1,
    }

    public object? Data { get; set; }

    public Presenter_Activation Set(ActivationType type, Action? callback_ok, Action? callback_cancel, object? data)
    {
        // For None the presenter comes back unchanged, so texts and callbacks from an earlier Set
        // stay in place.
        if (type != ActivationType.Daily)
            return this;
        return Set(Daily("title"), Daily("message"), Daily("header"), "", Daily("ok"), Daily("cancel"),
            callback_ok, callback_cancel, data);
    }

    public Presenter_Activation Set(string? title, string? message, string? itemHeader, string? itemBody,
        string? okBtnStr, string? cancelBtnStr, Action? callback_ok, Action? callback_cancel, object? data)
    {
        Fill(title, message, itemHeader, itemBody, okBtnStr, cancelBtnStr, callback_ok, callback_cancel);
        Data = data;
        return this;
    }

    public override Task OpenPopup(IVessaPopup popupInstance) => OpenItem(popupInstance, Data);

    /// <summary>
    /// The part completes the language token: "ok" looks up lang_presenter_activation:daily_ok.
    /// </summary>
    private string Daily(string part) => Text("lang_presenter_activation:daily_" + part);
}
