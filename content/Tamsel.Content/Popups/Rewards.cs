/*
 * Builds three popups that show a gift. Each public method opens its own card on the canvas, takes
 * a band of it with Next, fills that band and ends with WithOk, whose result it returns. Gift
 * draws the arrangement they share and hands back its four parts, since each popup keeps them in
 * fields with other names. Reward reaches Gift through Frame, which wraps the parts in a
 * component, while the other two call it directly.
 */
using System.Numerics;
using Tamsel.Content.Kit;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Content.Popups;

/// <summary>The popups that hand something to the player.</summary>
internal static class Rewards
{
    private const float FrameHeight = 640;

    public static RewardPopup Reward(Widget canvas)
    {
        var card = Card.In<RewardPopup>(canvas, "reward", Paint.Gold);
        // All three frames get this one spot and so lie on top of one another. Two start hidden,
        // which leaves frame_vg as the one in view.
        var spot = card.Next(FrameHeight);
        card.View.frame_vg = Frame(card.Body.Child("frame_vg", spot));
        card.View.frame_set = Frame(card.Body.Child("frame_set", spot).Hidden());
        // Frame has just filled in the icon, so it cannot be null here.
        card.View.frame_set.icon!.Entity.LocalScale = new Vector3(1.3f);
        card.View.frame_xp = Frame(card.Body.Child("frame_xp", spot).Hidden());
        return card.WithOk();
    }

    public static ObtainPopup Receipt(Widget canvas)
    {
        var card = Card.In<ObtainPopup>(canvas, "obtain", Paint.Green);
        var view = card.View;
        (view.message, view.icon, view.itemHeader, view.itemBody) = Gift(card.Body.Child("gift", card.Next(FrameHeight)));
        return card.WithOk();
    }

    public static XPFullPopup FullExperience(Widget canvas)
    {
        var card = Card.In<XPFullPopup>(canvas, "xp_full", Paint.Teal);
        var view = card.View;
        var row = card.Body.Child("entry_item", card.Next(100));
        view.entry_item = row.Entity;
        // Value equals MaxValue, so the bar starts out full.
        view.slider_new_item = new Slider { MaxValue = 100, Value = 100 };
        row.Bar("bar", Paint.Teal, Spot.Middle(20, 0, 600, Displays.BarHeight), view.slider_new_item).Emblem("icons/experience");
        (view.message, view.icon, view.text_itemHeader, view.text_itemBody) =
            Gift(card.Body.Child("gift", card.Next(FrameHeight, gap: 8)));
        return card.WithOk();
    }

    private static ContentFrame Frame(Widget frame)
    {
        var (message, icon, name, amount) = Gift(frame);
        return frame.Add(new ContentFrame { text_received = message, icon = icon, text_item = name, text_value = amount });
    }

    private static (TextLabel Message, Image Icon, TextLabel Name, TextLabel Amount) Gift(Widget frame)
    {
        const float prizeLevel = 340;
        // The confetti is made before the prize and shares its centre, 340 below the frame's top,
        // so it lies behind the picture.
        frame.Icon("confetti", "ui/confetti", Spot.Top(0, prizeLevel, 760, 456));
        var icon = frame.Prize(null, Spot.Top(0, prizeLevel, 360, 360));
        // Callers unpack these four by position, so their order must hold. The amount is centred
        // 150 to the right and at 340 + 116 = 456, which lays it over the lower right corner of
        // the 360-unit picture.
        return (
            frame.Sentence("message", Spot.Top(0, 62, 740, 124), 46),
            icon,
            frame.Heading("name", Spot.Bottom(0, 44, 720, 88), 62),
            frame.Outlined("amount", Spot.Top(150, prizeLevel + 116, 280, 130), 92, Palette.Gold));
    }
}
