/*
 * Builds single-purpose popups in one pattern: Card.In hangs an inactive popup on the canvas, each
 * card.Next or card.Message call takes the next room downwards and makes the card taller, and
 * WithOk or WithCancelAndOk adds the buttons and returns the view. The button call comes last,
 * since a row asked for after it would lie below the buttons. Before that, the methods fill the
 * view's other fields.
 */
using Tamsel.Content.Kit;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Content.Popups;

/// <summary>The popups that ask or announce one thing.</summary>
internal static class Notices
{
    /// <summary>It can open before there is a language, so it holds no localised label.</summary>
    public static Popup_NetworkFailure NetworkFailure(Widget canvas)
    {
        var card = Card.In<Popup_NetworkFailure>(canvas, "network", Paint.Red);
        card.Body.Icon("icon", "icons/offline", card.Next(240));
        card.View.message = card.Message(240);
        return card.WithCancelAndOk();
    }

    public static GenericPopup Question(Widget canvas)
    {
        var card = Card.In<GenericPopup>(canvas, "generic", Paint.Teal);
        card.View.message = card.Message(250);
        return card.WithCancelAndOk();
    }

    public static GenericPopupWithIcon QuestionWithIcon(Widget canvas)
    {
        var card = Card.In<GenericPopupWithIcon>(canvas, "icon", Paint.Teal);
        // The icon's 240 counts towards the card's height from the start, though there is no
        // sprite yet.
        card.View.icon = card.Body.Icon("icon", null, card.Next(240));
        card.View.message = card.Message(200);
        return card.WithCancelAndOk();
    }

    public static ActivationPopup DailyOffer(Widget canvas)
    {
        var card = Card.In<ActivationPopup>(canvas, "daily_offer", Paint.Gold);
        card.View.icon = card.Body.Prize("icons/daily", card.Next(340));
        card.View.itemHeader = card.Body.Heading("header", card.Next(84), 58);
        // Without a gap, the sentence's room begins where the header's ends.
        card.View.message = card.Body.Sentence("message", card.Next(130, gap: 0), 46);
        return card.WithCancelAndOk();
    }

    public static LevelFlashPopup TimeLimit(Widget canvas)
    {
        var card = Card.In<LevelFlashPopup>(canvas, "time_limit", Paint.Gold);
        var frame = card.Body.Child("frame_timed", card.Next(480));
        // The inset fills the lowest 300 of the frame's 480, so it starts 180 down; the message
        // ends at 76 + 75 = 151, which leaves 29 between them.
        var inset = frame.Panel("inset", "ui/inset", Spot.Bottom(0, 150, Card.InnerWidth, 300));
        inset.Icon("clock", "icons/clock", Spot.Middle(-220, 0, 220, 220));
        card.View.frame_timed = frame.Add(new ContentFrame
        {
            text_received = frame.Sentence("message", Spot.Top(0, 76, 720, 150), 48),
            text_item = inset.Heading("caption", Spot.Middle(120, 72, 420, 70), 48),
            text_value = inset.Outlined("time", Spot.Middle(120, -36, 440, 150), 108, Palette.Gold),
        });
        return card.WithOk();
    }
}
