using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents one of the game's standing questions and notices.</summary>
public class Presenter_GenericPopup : DialoguePresenter<GenericPopup>
{
    // A download can time out during start-up, before any language is there.
    private static readonly Dictionary<string, string> BuiltInTexts = new()
    {
        ["connection_failure_title"] = "No Connection",
        ["connection_failure_message"] = "We can’t get through. Check your connection and try again.",
        ["connection_failure_ok"] = "Retry",
        ["connection_failure_cancel"] = "Not now",
    };

    /// <summary>What the popup is about. The names are part of the language tokens.</summary>
    public enum Issue
    {
        none = 0,
        connection_failure = 1,
        restart_level = 2,
        exit_game = 3,
        opted_out_of_ads = 4,
        nofill = 5,
    }

    public Presenter_GenericPopup Set(Issue issue, Action? callback_ok, Action? callback_cancel, object? data)
    {
        if (issue == Issue.none || !Enum.IsDefined(issue))
            return this;
        var cancel = issue == Issue.connection_failure ? TextOf(issue, "cancel") : Text("lang_ui:cancel");
        return Set(TextOf(issue, "title"), TextOf(issue, "message"), TextOf(issue, "ok"), cancel,
            callback_ok, callback_cancel, data);
    }

    public Presenter_GenericPopup Set(string? title, string? message, string? okBtnStr, string? cancelBtnStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        Fill(title, message, okBtnStr, cancelBtnStr, callback_ok, callback_cancel, data);
        return this;
    }

    private string TextOf(Issue issue, string part)
    {
        var name = $"{issue}_{part}";
        var token = "lang_presenter_generic:" + name;
        var text = Text(token);
        return text == token ? BuiltInTexts.GetValueOrDefault(name, token) : text;
    }
}

/// <summary>The presenter of the system canvas's own network-failure view.</summary>
public sealed class Presenter_NetworkFailure : Presenter_GenericPopup;
