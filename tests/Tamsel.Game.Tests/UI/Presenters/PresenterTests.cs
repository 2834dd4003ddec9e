/*
 * Checks how presenters turn rewards, time limits and texts into what a popup shows, and what
 * survives packing. The view tests register a popup on the shared rig, attach its labels, start
 * the rig, present and read the labels back. Frame builds a wired ContentFrame and TextsOf reads
 * its three texts as one tuple. The packing test needs no view and works on a Holder.
 */
using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Boot;
using Tamsel.Game.Localization;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Packing;
using Tamsel.Testing;
using tolv.vessa.common;

namespace Tamsel.Game.Tests.UI.Presenters;

public sealed class PresenterTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [IsolatedTheory]
    [InlineData(RewardType.set, "set")]
    [InlineData(RewardType.life, "life")]
    [InlineData(RewardType.none, "default")]
    public void A_reward_fills_the_frame_of_its_kind_and_cannot_be_declined(RewardType type, string kind)
    {
        var view = _rig.Popup<RewardPopup>();
        (view.frame_vg, view.frame_set) = (Frame(view), Frame(view));
        // This is the one token given a text. The reward type tokens have none and come back as
        // themselves, which lets the test see which was chosen.
        var message = new LangField { Token = "lang_presenter_reward:message", Text = "You won {0}" };
        _rig.Texts.SetLanguage(new LangSchema { Fields = [message] });
        _rig.Start();
        var reward = new Reward { type = type, screenName = "Tea", amount = 3, icon = new Sprite() };

        _rig.Present(new Presenter_RewardPopup().Set(reward, null, () => { }));

        // Two frames were attached and one is found, so the frame of the other kind must be gone
        // from view. Life and none both use frame_vg, and none falls back to the default token.
        var frame = Assert.Single(view.Entity.GetAllInChildren<ContentFrame>());
        Assert.Same(type == RewardType.set ? view.frame_set : view.frame_vg, frame);
        Assert.Equal(($"You won lang_presenter_reward:rewardtype_{kind}", "Tea", "+3"), TextsOf(frame));
        Assert.Same(reward.icon, frame.icon!.Sprite);
        // A second callback is passed to Set, yet the cancel button must stay hidden.
        Assert.False(view.cancelButton!.Entity.IsActive);
    }

    [IsolatedFact]
    public void A_full_experience_bar_names_its_reward_and_cannot_be_declined()
    {
        var view = _rig.Popup<XPFullPopup>();
        (view.text_itemHeader, view.text_itemBody) = (view.Entity.Part<TextLabel>(), view.Entity.Part<TextLabel>());
        _rig.Start();

        _rig.Present(new Presenter_XPFull().Set(new Reward { screenName = "Skip", amount = 2 }, null, () => { }));

        Assert.Equal(("Skip", "+2"), (view.text_itemHeader.Text, view.text_itemBody.Text));
        Assert.False(view.cancelButton!.Entity.IsActive);
    }

    /// <summary>
    /// 3725 seconds are one hour, two minutes and five seconds. The hour is not shown, so the
    /// expected text is 02 : 05.
    /// </summary>
    [IsolatedTheory]
    [InlineData(59, "00 : 59")]
    [InlineData(3725, "02 : 05")]
    public void A_time_limit_is_told_in_minutes_and_seconds(int seconds, string time)
    {
        var view = _rig.Popup<LevelFlashPopup>();
        view.frame_timed = Frame(view);
        _rig.Start();

        _rig.Present(new Presenter_LevelFlash().Set(seconds, null, null));

        Assert.Equal(("lang_presenter_level_flash:title", "lang_presenter_level_flash:message", time), TextsOf(view.frame_timed));
    }

    [IsolatedFact]
    public void A_packed_presenter_keeps_its_texts_in_order_and_nothing_else()
    {
        // Registration comes before packing, since the list is typed by interface and its concrete
        // presenter types have to be found again when it is read.
        GameAssemblies.Register();
        // Set takes the item texts third and fourth, while the packed form puts them last. The
        // numbers give the packed order, not the argument order.
        var item = new Presenter_Activation().Set("t1", "t2", "t5", "t6", "t3", "t4", () => { }, null, "t7");
        var plain = new Presenter_Any<GenericPopupWithIcon>().Set("t1", "t2", "t3", "t4", () => { }, null, "t7");

        var text = PackHandler.ToText(new Holder { Presenters = [item, plain] });
        var read = PackHandler.Unpack<Holder>(text)!.Presenters;

        // Ten matches and no t7 show that Data is left out of the text.
        Assert.Equal("t1 t2 t3 t4 t5 t6 t1 t2 t3 t4", string.Join(' ', Regex.Matches(text, @"\bt\d\b")));
        Assert.Equal("t6", Assert.IsType<Presenter_Activation>(read[0]).ItemBody);
        // Callback_ok was set before packing, so null here shows that callbacks are dropped as
        // well.
        Assert.True(read[1] is Presenter_Any<GenericPopupWithIcon> { CancelButtonStr: "t4", Callback_ok: null, Data: null });
    }

    private static ContentFrame Frame(Component view)
    {
        var frame = view.Entity.Part<ContentFrame>();
        var entity = frame.Entity;
        (frame.text_received, frame.text_item) = (entity.Part<TextLabel>(), entity.Part<TextLabel>());
        (frame.text_value, frame.icon) = (entity.Part<TextLabel>(), entity.Part<Image>());
        return frame;
    }

    private static (string?, string?, string?) TextsOf(ContentFrame frame) =>
        (frame.text_received?.Text, frame.text_item?.Text, frame.text_value?.Text);

    public sealed class Holder : PackContainer
    {
        /// <summary>
        /// The elements are declared by interface, so reading them back must restore the concrete
        /// types, including the generic argument.
        /// </summary>
        [Pack] public List<IPopupPresenter> Presenters { get; set; } = [];
    }
}
