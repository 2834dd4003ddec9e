/*
 * Opens through the inherited show, with the reward as its data, and then fills the one frame that
 * matches the reward's type.
 */
using Tamsel.Game.UI.Widgets;
using tolv.vessa.common;

namespace Tamsel.Game.UI.Popups;

/// <summary>Shows one reward, in the frame that suits its kind.</summary>
public sealed class RewardPopup : GenericPopup
{
    public ContentFrame frame_vg = null!;
    public ContentFrame frame_set = null!;
    public ContentFrame? frame_xp;

    protected override bool MustBeAnswered => true;

    public void Show(string? title, string? message, string? itemHeader, string? itemBody,
        string? okButtonStr, string? cancelButtonStr, Action? callback_ok, Action? callback_cancel, Reward reward)
    {
        Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, reward);
        // Both frames go off first, because an earlier show may have left the other one on. Any
        // type but set uses frame_vg.
        frame_vg.Entity.SetActive(false);
        frame_set.Entity.SetActive(false);
        var frame = reward.type == RewardType.set ? frame_set : frame_vg;
        frame.Entity.SetActive(true);
        frame.Set(reward, message, itemHeader, itemBody);
    }
}
