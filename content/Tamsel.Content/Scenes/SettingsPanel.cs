/*
 * Builds the settings page that lies beside the shop front. Create takes an empty page from
 * StartScene.SidePage, adds three switches, the logo, a button for the ad inspector and a panel of
 * facts, and returns the component that refers to them. Switch and Fact each build one row and
 * return the component that drives it.
 */
using Tamsel.Content.Kit;
using Tamsel.Content.Words;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Content.Scenes;

/// <summary>The start screen's settings.</summary>
internal static class SettingsPanel
{
    public static Exp_Settings Create(Widget canvas, Screen_Start screen)
    {
        var words = canvas.Content.Words;
        // The name also picks the page's title, through the key lang_ui:settings, so a new name
        // needs a matching phrase.
        var page = StartScene.SidePage(canvas, "settings", screen, nameof(screen.HomeFromSettings));
        // Three rows of 200 and two gaps of 24 make 648, which just fits the height of 660. A
        // fourth switch would need more room.
        var list = page.Column("switches", Spot.Top(0, 700, 960, 660), 24);
        page.Icon("logo", "home/logo", Spot.Top(0, 1330, 800, 320));

        // The button spans 80 to 480 across, which keeps it clear of the page's back button at
        // -480 to -100.
        var inspector = page.TextButton("ad_inspector", Paint.Teal, Spot.Top(280, 1796, 400, 104));
        inspector.Label.Says(words["lang_settings:ad_inspector"]);

        // Outside production the developer's facts cover the logo.
        var facts = page.Panel("descriptor", "ui/card", Spot.Top(0, 1330, 960, 540)).Hidden();
        return page.Add(new Exp_Settings
        {
            toggle_sounds = Switch(list, "sound", "icons/sound", words["lang_settings:sound"]),
            toggle_music = Switch(list, "music", "icons/music", words["lang_settings:music"]),
            toggle_notifications = Switch(list, "notifications", "icons/notification", words["lang_settings:notifications"]),
            descriptor = facts.Entity,
            tempEntry = Fact(facts.Column("facts", Spot.Middle(0, 6, 880, 480), 0)),
            adInspectorButton = inspector.Button,
        });
    }

    private static ButtonToggleExtension Switch(Widget list, string name, string icon, Phrase caption)
    {
        var row = list.Panel($"{name}_row", "ui/card", Spot.Sized(960, 200));
        row.Panel("well", "ui/icon_well", Spot.Middle(-372, 7, 144, 144)).Icon("icon", icon, Spot.Sized(116, 116));
        row.Heading("name", Spot.Middle(-36, 7, 470, 90), 58, Alignment.Left).Says(caption);

        var toggle = row.Child($"toggle_{name}", Spot.Middle(336, 4, 200, 104));
        // Both faces fill the toggle, and the off face starts hidden, so the switch reads as on
        // until its state is set.
        var on = toggle.Panel("on", "ui/toggle_on", Spot.Whole);
        var off = toggle.Panel("off", "ui/toggle_off", Spot.Whole).Hidden();
        // The toggle itself gets an image, though a clear one, so its area stays the same
        // whichever face is shown and neither face is tinted.
        toggle.Add(new Image { Color = Color.Clear });
        toggle.Pressable();
        return toggle.Add(new ButtonToggleExtension { on = on.Entity, off = off.Entity });
    }

    private static DevEntry Fact(Widget list)
    {
        // The row is a hidden template. The id spans -440 to -200 and the value -180 to 440, which
        // fills the 880 units with a gap of 20.
        var row = list.Child("fact", Spot.Sized(880, 58)).Hidden();
        return row.Add(new DevEntry
        {
            id = row.Heading("id", Spot.Middle(-320, 0, 240, 54), 30, Alignment.Left),
            val = row.Sentence("value", Spot.Middle(130, 0, 620, 54), 28, Alignment.Right),
        });
    }
}
