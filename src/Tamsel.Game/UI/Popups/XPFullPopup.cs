using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay.Session;
using tolv.vessa.common;

namespace Tamsel.Game.UI.Popups;

/// <summary>Announces a full experience bar and the reward for it.</summary>
public sealed class XPFullPopup : ResultsPopup
{
    public TextLabel? text_itemHeader;
    public TextLabel? text_itemBody;
    public Image? icon;

    /// <summary>The totals and the bar change only if an earlier show left a level's results with the view.</summary>
    public void Show(string? title, string? message, string? itemHeader, string? itemBody,
        string? okButtonStr, string? cancelButtonStr, Action? callback_ok, Action? callback_cancel, Reward reward)
    {
        Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, data);
        text_itemHeader?.Text = itemHeader;
        text_itemBody?.Text = itemBody;
        icon?.Sprite = reward.icon;
        if (data is not PopupData results)
            return;
        ShowTotals(results);
        slider_new_item?.Value = 0;
        FillExperience(results).Forget();
    }
}
