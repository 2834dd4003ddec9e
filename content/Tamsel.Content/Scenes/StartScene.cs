/*
 * Builds the start scene: a camera, a canvas bound to it, the shop front, the home controls and
 * two side pages. Create makes the Screen_Start first, because the other methods store their
 * widgets in its fields and tie buttons to its methods. Widgets made later lie over earlier ones,
 * so the order of calls in Create is also the order of layers. SettingsPanel calls back into
 * SidePage for the page it fills.
 */
using System.Numerics;
using Tamsel.Content.Authoring;
using Tamsel.Content.Kit;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.UI;
using Tamsel.Game.Localization;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Content.Scenes;

/// <summary>The shop front. The store and the settings lie one screen to its right, and the camera slides over to them.</summary>
internal static class StartScene
{
    public static SceneAsset Create(ContentSet content)
    {
        var scene = new SceneAsset(nameof(Screen_Start));
        var screen = scene.CreateRoot(nameof(Screen_Start)).Add<Screen_Start>();
        // Input starts switched off in this scene, so no button answers until the gate is enabled.
        screen.eventSystem = scene.CreateRoot("EventSystem").Add(new InputGate { Enabled = false });

        var eye = scene.CreateRoot("Camera");
        eye.LocalPosition = new Vector3(0, 0, -10);
        // Half the viewport's height makes one world unit equal one canvas unit, so moving the
        // camera by Viewport.Width shows exactly the next page. The divisor is a float, so an odd
        // height loses nothing.
        screen.cam = eye.Add(new Camera { HalfHeight = Viewport.Height / 2f, Background = Palette.Cream });
        screen.uiCam = eye.Add<UICam>();

        // The canvas belongs to the camera rather than to the screen alone; without that, a moving
        // camera would not bring the side pages into view.
        var canvas = Widget.Canvas(content, scene.CreateRoot("Canvas"), camera: screen.cam);
        screen.panel = canvas.Entity;
        ShopFront(canvas, screen);
        var home = canvas.Child("home", Spot.Whole);
        // This fader covers the totals and the buttons but not the backdrop, the house or the
        // logo, which have their own.
        screen.ui = home.Fader(0);
        Totals(home, screen);
        screen.buttons = HomeButtons(home, screen);
        screen.expStore = StorePanel.Create(canvas, screen);
        screen.expSettings = SettingsPanel.Create(canvas, screen);
        // The shield is made last so that it lies over everything else on the canvas.
        screen.shield = Shield(canvas);
        return scene;
    }

    /// <summary>A page to the right of the shop front, with a title and a way back.</summary>
    public static Widget SidePage(Widget canvas, string name, Screen_Start screen, string goBack)
    {
        var words = canvas.Content.Words;
        // The centre is moved by one full width, so the page's left edge meets the right edge of
        // the shop front.
        var beside = Spot.Middle(Viewport.Width, 0, Viewport.Width, Viewport.Height);
        var page = canvas.Panel($"{name}_page", "ui/backdrop_menu", beside).Hidden();
        // The name serves three uses: settings gives the widgets settings_page and settings_back,
        // and the title from lang_ui:settings.
        page.Ribbon(Paint.Gold, Spot.Top(0, 236, 700, Displays.RibbonHeight)).Says(words[$"lang_ui:{name}"]);
        var back = page.TextButton($"{name}_back", Paint.Red, Spot.Top(-290, 1800, 380, 140), "icons/back");
        back.Label.Says(words["lang_ui:back"]);
        // The target method is given by name, so callers pass nameof, and renaming the method on
        // the screen cannot break the link unnoticed.
        back.Button.Calls(screen, goBack);
        return page;
    }

    private static void ShopFront(Widget canvas, Screen_Start screen)
    {
        // The panel yields two things for the screen, a fader for its opacity and the image
        // itself, so that the picture can be changed. The house below is handled the same way.
        var backdrop = canvas.Panel("backdrop", "home/backdrop_day", Spot.Whole);
        (screen.backdrop, screen.splash_backdrop) = (backdrop.Fader(0, allowsOverride: true), backdrop.Get<Image>());
        var house = canvas.Panel("house", "home/shop_day", Spot.Top(0, 930, 1080, 1140));
        (screen.house, screen.splash_storefront) = (house.Fader(0, allowsOverride: true), house.Get<Image>());
        screen.logoFader = canvas.Panel("logo", "home/logo", Spot.Top(0, 230, 1000, 400)).Fader(0);
    }

    private static void Totals(Widget home, Screen_Start screen)
    {
        const float level = 100;
        screen.text_coins = home.Counter("coins", "icons/coin", Spot.Top(-336, level, 250, Displays.PillHeight))
            .Follows(ParamsDisplay.ParamType.coins);
        screen.text_lives = home.Counter("lives", "icons/life", Spot.Top(-30, level, 220, Displays.PillHeight))
            .Follows(ParamsDisplay.ParamType.lives);
        // The screen and the bar share this slider. No value is set, unlike the full bar of the
        // experience popup.
        screen.slider_new_item = new Slider { MaxValue = 100 };
        home.Bar("experience", Paint.Teal, Spot.Top(344, level, 300, Displays.BarHeight), screen.slider_new_item)
            .Emblem("icons/experience", inset: -18);
    }

    private static Button[] HomeButtons(Widget home, Screen_Start screen)
    {
        const float level = 1740;
        var play = home.TextButton("play", Paint.Green, Spot.Top(0, level, 580, 190), "icons/play");

        // The number must be joined to the word before the label shows it, so its component comes first.
        var number = new LangParamsDisplay { type = LangParamsDisplay.ParamType.level, format = "{1} {0}" };
        play.Label.Entity.Add(number);
        // Says must run before Require, since the LangMono is looked up on the label that has just
        // been given its phrase. The number's component then points to it.
        number.langMono = play.Label.Says(home.Content.Words["lang_ui:level"]).Entity.Require<LangMono>();

        // Kept in a field as well as in the returned array, so the daily button can be handled
        // alone or together with the rest.
        screen.dailyButton = Daily(home).Calls(screen, nameof(screen.OnDaily));
        return
        [
            play.Button.Calls(screen, nameof(screen.OnPlay)),
            screen.dailyButton,
            home.RoundButton("store", Paint.Teal, "icons/store", Spot.Top(-410, level, 176, 176))
                .Calls(screen, nameof(screen.OnStore)),
            home.RoundButton("settings", Paint.Teal, "icons/settings", Spot.Top(410, level, 176, 176))
                .Calls(screen, nameof(screen.OnSettings)),
        ];
    }

    private static Button Daily(Widget home)
    {
        var daily = home.TextButton("daily", Paint.Gold, Spot.Top(0, 1560, 420, 144), "icons/daily");
        daily.Label.Says(home.Content.Words["lang_ui:daily"]);
        // Hides the button's face and then makes the strip inside it, hidden too, so the strip
        // shows only when both are on. Its centre is 22 above the button's top edge, so most of it
        // stands out over the button.
        var strip = daily.Face.Hidden().Panel("time_left", "ui/pill_dark", Spot.Top(14, -22, 250, 72)).Hidden();
        strip.Emblem("icons/clock", 80);
        var time = strip.Outlined("time", Spot.Middle(18, 0, 180, 56), 36);
        daily.Face.Add(new ButtonClock { timeStrip = strip.Entity, timeText = time });
        return daily.Button;
    }

    private static Image Shield(Widget canvas)
    {
        // Three screens wide and centred, it reaches one full screen to either side, so it still
        // covers the view when the camera has moved to a side page.
        var shield = canvas.Wash("shield", Color.Clear, Spot.Sized(3 * Viewport.Width, Viewport.Height));
        shield.TakesClicks = true;
        // The clear shield is a button without feedback, so it takes a press and shows no sign of
        // it.
        shield.Entity.Add(new Button { ShowsFeedback = false });
        // It starts off; left on, it would block the whole screen.
        shield.Entity.SetActive(false);
        return shield;
    }
}
