/*
 * Builds the controls that lie over a level and hands them back with the fader that governs them.
 * Create makes a ScreenUI, and TopBar and BoostBar fill in its fields as they add widgets to the
 * same parent. The boost flash and the level label get layers of their own on the canvas. Much of
 * what is built starts hidden or at zero opacity and waits for the game to show it.
 */
using System.Numerics;
using Tamsel.Content.Kit;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Hud;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Content.Scenes;

/// <summary>What lies over the playfield. Only its buttons take clicks.</summary>
internal static class Hud
{
    public static (ScreenUI Hud, CanvasGroupFader Fader) Create(Widget canvas)
    {
        // The flash and the label are made after the controls and beside them, not inside. They
        // therefore lie on top, and the controls' fader does not touch them.
        var controls = canvas.Child("hud", Spot.Whole);
        var hud = controls.Add(new ScreenUI());
        TopBar(controls, hud);
        BoostBar(controls, hud);
        hud.boostFlash = BoostFlash(canvas.Child("boost_flash", Spot.Whole));
        hud.levelFlashLabel = LevelLabel(canvas.Child("level_label", Spot.Whole));
        return (hud, controls.Fader(0));
    }

    private static void TopBar(Widget controls, ScreenUI hud)
    {
        // The plank is 204 high and centred 76 below the top, so it runs from 26 above the
        // screen's edge to 178 below it.
        controls.Panel("top_plank", "ui/hud_bar", Spot.Top(0, 76, Viewport.Width, 204));
        var bar = controls.Child("top_bar", Spot.Top(0, 78, Viewport.Width, 140));
        hud.homeButton = bar.RoundButton("hud_home", Paint.Teal, "icons/home", Spot.Middle(-450, 0, 120, 120));
        hud.replayButton = bar.RoundButton("hud_replay", Paint.Teal, "icons/replay", Spot.Middle(450, 0, 120, 120));

        // The timer and the turns share this parent and overlap, and both start hidden, so only
        // one should be turned on at a time. Their common fader leaves the home and replay buttons
        // alone.
        var limit = bar.Child("limit", Spot.Whole);
        hud.topBarFader = limit.Fader(1);
        hud.timer = Timer(limit.Panel("timer", "ui/pill", Spot.Middle(20, 0, 330, Displays.PillHeight)).Hidden());
        hud.turner = Turns(limit.Child("turns", Spot.Whole).Hidden());
    }

    private static Ui_Timer Timer(Widget pill)
    {
        pill.Emblem("icons/clock", 116);
        // The colour change works on the pill's own image, so the pill must have been made as a
        // panel.
        pill.Add(new ColorPingPong { targetImage = pill.Get<Image>(), targetColor = Color.FromHex("#FFE08A") });
        return pill.Add(new Ui_Timer { timer = pill.Heading("time", Spot.Middle(26, 4, 220, 76), 56) });
    }

    private static Ui_Turner Turns(Widget turns)
    {
        // One slider object goes to both the bar and the Ui_Turner, which is how a change of turns
        // reaches the bar.
        var slider = new Slider();
        turns.Bar("bar", Paint.Green, Spot.Middle(170, 3, 330, Displays.BarHeight), slider);
        // The strip spans -335 to -15 and the bar 5 to 335, so they stand side by side with 20
        // units between them.
        var strip = turns.Panel("strip", "ui/pill", Spot.Middle(-175, 0, 320, Displays.PillHeight));
        strip.Icon("icon", "icons/turns", Spot.Middle(-104, 3, 60, 60));
        var count = strip.Heading("count", Spot.Middle(34, 4, 200, 68), 48);
        return turns.Add(new Ui_Turner { turns = count, slider = slider, strip = strip.Get<Image>() });
    }

    private static void BoostBar(Widget controls, ScreenUI hud)
    {
        controls.Panel("bottom_plank", "ui/hud_bar", Spot.Bottom(0, 72, Viewport.Width, 204));
        var bar = controls.Child("boost_bar", Spot.Bottom(0, 78, Viewport.Width, 140));
        // Just one boost button is built, hidden, as the template; the row sets buttons 28 units
        // apart.
        hud.templateBoostButton = Boost(bar.Row("boosts", Spot.Sized(760, 140), 28));

        // The plus button at the right and the wide invitation in the middle both start off. Both
        // go into ministoreButtons, so either can serve as the way to the store.
        var solo = bar.RoundButton("hud_ministore", Paint.Gold, "icons/plus", Spot.Middle(450, 0, 120, 120));
        solo.Entity.SetActive(false);
        var invitation = bar.TextButton("hud_get_boosts", Paint.Teal, Spot.Sized(460, 120), "icons/store");
        invitation.Label.Says(bar.Content.Words["lang_ui:get_boosts"]);
        (hud.solo_ministore, hud.no_boosts_panel) = (solo.Entity, invitation.Face.Hidden().Entity);
        hud.ministoreButtons = [solo, invitation.Button];
    }

    /// <summary>
    /// The icon gets no picture here and the count no text, since a template stands for no
    /// particular boost.
    /// </summary>
    private static Button Boost(Widget row)
    {
        var face = row.Panel("boost", "ui/button_small_cream", Spot.Sized(146, 124)).Hidden();
        var icon = face.Icon("icon", null, Spot.Middle(0, 8, 92, 92));
        var badge = face.Panel("badge", "ui/badge_red", Spot.Middle(60, 40, 80, 72));
        badge.Entity.LocalScale = new Vector3(0.8f);
        face.Add(new BoostButton { img = icon, counter = badge.Outlined("count", Spot.Middle(0, 1, 68, 60), 40) });
        return face.Pressable();
    }

    /// <summary>
    /// The pale wash and the boost's picture have separate faders, both at zero, so that they can
    /// fade at different times.
    /// </summary>
    private static BoostFlash BoostFlash(Widget layer)
    {
        var flash = layer.Child("flash", Spot.Whole);
        flash.Add(new Image { Color = Palette.Cream.WithAlpha(0.75f) });
        var stage = layer.Child("boost_shown", Spot.Sized(520, 520));
        return layer.Add(new BoostFlash
        {
            flashFader = flash.Fader(0),
            iconFader = stage.Fader(0),
            iconTransform = stage.Rect,
            icon = stage.Prize(null, Spot.Sized(520, 520)),
            iconScaleDuration = 0.35f,
        });
    }

    private static LevelFlashLabel LevelLabel(Widget layer)
    {
        // The layer starts clear and each banner inside it is hidden as well, so showing one takes
        // both steps.
        layer.Fader(0);
        return layer.Add(new LevelFlashLabel
        {
            standard = Banner("standard", Paint.Red, 660),
            daily = Banner("daily", Paint.Gold, 860),
        });

        Entity Banner(string name, Paint paint, float width)
        {
            // It hangs from the top bar's edge, where it hides neither the limit nor any goods.
            var banner = layer.Child(name, Spot.Top(0, 168, 0, 0)).Hidden();
            // The scale applies to the whole banner, so the 660-unit ribbon shows about 363 wide
            // and the 860-unit one 473.
            banner.Entity.LocalScale = new Vector3(0.55f);
            banner.Ribbon(paint, Spot.Sized(width, Displays.RibbonHeight));
            return banner.Entity;
        }
    }
}
