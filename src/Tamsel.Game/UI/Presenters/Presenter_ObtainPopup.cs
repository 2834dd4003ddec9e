/*
 * Builds the receipt for received goods: the short Set turns an item's name and count into texts,
 * the long one stores them, and OpenPopup shows them with the stored data as icon.
 */
using Tamsel.Game.Localization;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Tells the player which goods they have received.</summary>
public sealed class Presenter_ObtainPopup : ItemPresenter<ObtainPopup>
{
    /// <summary>What was received.</summary>
    public enum ObtainType
    {
        none = 0,
        item = 1,
    }

    public object? Data { get; set; }

    public static string FormatMessageNicely(string? name, int count)
    {
        // Only English gets an article or a plural; with any other language code the count form is
        // used, as in "You have received: 3x Hammer".
        if (LocalizationModul.CurrentLangCode != "en")
            return $"You have received: {count}x {name}";
        if (count != 1)
            return $"You have received {count} {name}s";
        // The first letter alone decides, in either case: "Axe" gives "an Axe", "Hammer" gives "a
        // Hammer". A null or empty name does not match the pattern and gets "a".
        var article = name is [var first, ..] && "aeiou".Contains(char.ToLowerInvariant(first)) ? "an" : "a";
        return $"You have received {article} {name}";
    }

    public Presenter_ObtainPopup Set(ObtainType obtainType, string? item, int count, Action? callback_ok, object? data)
    {
        // For none, whatever an earlier Set stored is kept.
        if (obtainType != ObtainType.item)
            return this;
        return Set(Text("lang_presenter_obtain:title"), FormatMessageNicely(item, count), item, $"+{count}",
            Text("lang_presenter_obtain:ok"), null, callback_ok, null, data);
    }

    public Presenter_ObtainPopup Set(string? title, string? message, string? itemHeader, string? itemBody,
        string? okBtnStr, string? cancelBtnStr, Action? callback_ok, Action? callback_cancel, object? data)
    {
        Fill(title, message, itemHeader, itemBody, okBtnStr, cancelBtnStr, callback_ok, callback_cancel);
        Data = data;
        return this;
    }

    public override Task OpenPopup(IVessaPopup popupInstance) => OpenItem(popupInstance, Data);
}
