using Tamsel.Engine.Drawing;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Game.UI.Popups;

/// <summary>The view by which the system canvas tells of a missing connection.</summary>
public sealed class Popup_NetworkFailure : GenericPopup;

/// <summary>A popup that shows its data as an icon, if that is a sprite.</summary>
public sealed class GenericPopupWithIcon : GenericPopup
{
    public Image? icon;

    public override void Show(string? title, string? message, string? okButtonStr, string? cancelButtonStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        base.Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, data);
        icon?.Sprite = data as Sprite;
    }
}

/// <summary>Base of the popups about one item, whose icon is the popup's data.</summary>
public abstract class ItemPopup : GenericPopup
{
    public Image? icon;
    public TextLabel? itemHeader;
    public TextLabel? itemBody;

    public void Show(string? title, string? message, string? itemHeader, string? itemBody,
        string? okButtonStr, string? cancelButtonStr, Action? callback_ok, Action? callback_cancel, object? data)
    {
        Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, data);
        icon?.Sprite = data as Sprite;
        this.itemHeader?.Text = itemHeader;
        this.itemBody?.Text = itemBody;
    }
}

/// <summary>The offer of the daily level.</summary>
public sealed class ActivationPopup : ItemPopup;

/// <summary>The receipt for goods from a store.</summary>
public sealed class ObtainPopup : ItemPopup;

/// <summary>The notice of a daily level's time limit.</summary>
public sealed class LevelFlashPopup : GenericPopup
{
    public ContentFrame frame_timed = null!;

    protected override bool MustBeAnswered => true;

    public void Show(string? title, string? message, string? itemHeader, string? itemBody,
        string? okButtonStr, string? cancelButtonStr, Action? callback_ok, Action? callback_cancel)
    {
        Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, null);
        frame_timed.Entity.SetActive(true);
        frame_timed.Set(message, itemHeader, itemBody);
    }
}
