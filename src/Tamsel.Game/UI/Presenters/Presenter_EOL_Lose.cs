/*
 * Turns the reason for a lost level into a message, stores it with the button texts, callbacks and
 * dialogue type, and passes all of it to the view on opening.
 */
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents why a level was lost, and offers another try.</summary>
public sealed class Presenter_EOL_Lose : DialoguePresenter<EOL_Lose_popup>
{
    public EOL_Lose_popup.DialogueType dialogue { get; set; }

    public Presenter_EOL_Lose Set(EOL_Lose_popup.DialogueType dialogue, GameEndReason endReson,
        Action? callback_ok, Action? callback_cancel, object? data) => Set(
        dialogue, Text("lang_presenter_eol_lose:title"), FormatReason(endReson),
        Text("lang_presenter_eol_lose:ok"), "", callback_ok, callback_cancel, data);

    public Presenter_EOL_Lose Set(EOL_Lose_popup.DialogueType dialogue, string? title, string? message,
        string? okBtnStr, string? cancelBtnStr, Action? callback_ok, Action? callback_cancel, object? data)
    {
        Fill(title, message, okBtnStr, cancelBtnStr, callback_ok, callback_cancel, data);
        this.dialogue = dialogue;
        return this;
    }

    /// <summary>
    /// The three listed reasons are looked up in the player's language; any other value gets the
    /// fixed English text, which bypasses the lookup.
    /// </summary>
    public string FormatReason(GameEndReason reason) => reason switch
    {
        GameEndReason.TimeUp => Text("lang_presenter_eol_lose:reason_time"),
        GameEndReason.NoMoreMoves => Text("lang_presenter_eol_lose:reason_moves"),
        GameEndReason.NoMoreTurns => Text("lang_presenter_eol_lose:reason_turns"),
        _ => "You lost!",
    };

    public override Task OpenPopup(IVessaPopup popupInstance) => Open<EOL_Lose_popup>(popupInstance, view =>
    {
        // Assigned before ShowIn, so that the view already knows its dialogue type while its Show
        // runs.
        view.Dialogue = dialogue;
        ShowIn(view);
    });
}
