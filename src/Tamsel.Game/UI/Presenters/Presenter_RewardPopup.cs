/*
 * Words a reward as an item dialogue, with its type worked into the message, and passes the whole
 * Reward to the view on opening.
 */
using System.Globalization;
using Tamsel.Game.UI.Popups;
using tolv.vessa.common;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Presents one reward, which cannot be declined.</summary>
public sealed class Presenter_RewardPopup : ItemPresenter<RewardPopup>
{
    public Reward Data { get; set; }

    public Presenter_RewardPopup Set(Reward reward, Action? callback_ok, Action? callback_cancel)
    {
        // Has to come before AssembleMessage, which reads the type from Data; otherwise the
        // message would name the type of the reward held before.
        Data = reward;
        return Set(Text("lang_presenter_reward:title"), AssembleMessage(Text("lang_presenter_reward:message")),
            reward.screenName, $"+{reward.amount}", Text("lang_presenter_reward:ok"), null, callback_ok, null, reward);
    }

    public Presenter_RewardPopup Set(string? title, string? message, string? itemHeader, string? itemBody,
        string? okBtnStr, string? cancelBtnStr, Action? callback_ok, Action? callback_cancel, Reward data)
    {
        Fill(title, message, itemHeader, itemBody, okBtnStr, cancelBtnStr, callback_ok, callback_cancel);
        Data = data;
        return this;
    }

    /// <summary>
    /// The switch binds tighter than the plus, so it yields only the token's ending: xp looks up
    /// rewardtype_xp, and a type without a case looks up rewardtype_default.
    /// </summary>
    public string GetTypeText(RewardType type) => Text("lang_presenter_reward:rewardtype_" + type switch
    {
        RewardType.vg => "vg",
        RewardType.set => "set",
        RewardType.currency => "currency",
        RewardType.life => "life",
        RewardType.xp => "xp",
        _ => "default",
    });

    /// <summary>
    /// Puts the type's text where the base text has {0}. A base text that asks for {1} throws a
    /// FormatException, as only one argument is given.
    /// </summary>
    public string AssembleMessage(string basetext) =>
        string.Format(CultureInfo.InvariantCulture, basetext, GetTypeText(Data.type));

    public override Task OpenPopup(IVessaPopup popupInstance) => Open<RewardPopup>(popupInstance, view =>
        view.Show(Title, Message, ItemHeader, ItemBody, OkButtonStr, CancelButtonStr, Callback_ok, Callback_cancel, Data));
}
