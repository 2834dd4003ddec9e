/*
 * Tests the start screen: its status and store rows, panels, level starts, shield, daily offer,
 * purchases and entrance. The constructor stubs the daily condition and both ways of starting a
 * level, which meet in StartLevel and share one pending task. Open builds the screen from mock
 * parts with its input gate off and the daily button hidden, so a test sees what the screen itself
 * switches on. Coins, items, the clock and the arbiter are set before Open where a test depends on
 * what the screen shows when it loads.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Ads;
using Tamsel.Game.Conditions;
using Tamsel.Game.Economy;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.Progression;
using Tamsel.Game.Store;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.Tests.UI.Panels;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Panels;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI.Screens;

public sealed class StartScreenTests : IDisposable
{
    private readonly ScreenRig _rig = new("productionPhase=Production");
    /// <summary>
    /// Stays pending until a test ends it, which holds a level start open for as long as the test
    /// needs.
    /// </summary>
    private readonly TaskCompletionSource _levelStart = new();
    /// <summary>
    /// The stubs read this on each call, so a test can change it while a screen is open.
    /// </summary>
    private bool _dailyIsDue = true;

    public StartScreenTests()
    {
        Stub.Install<IService_Condition_Daily>()
            .Answer("get_IsDailyValidated", _ => _dailyIsDue)
            .Answer("get_IsDailyPopupNeeded", _ => _dailyIsDue);
        var daily = Stub.Install<IService_Game_Daily>().Answer("Play", StartLevel).Answer("Warmup", _ => Task.CompletedTask);
        Stub.Install<IGameModul>().Answer("PlayLevel", StartLevel).Answer("GetService", _ => daily);
    }

    private WiredGame Engine => _rig.Game;

    public void Dispose() => _rig.Dispose();

    [IsolatedFact]
    public void Without_an_arbiter_the_load_still_shows_status_prices_and_the_daily_countdown()
    {
        // Sixty coins against rows of 3, 5, 1 and 3 units at 20 each: the prices are 60, 100, 20
        // and 60. Only the row at 100 is out of reach, so it alone offers the ad in place of the
        // buy button.
        _rig.SetCoins(3 * ScreenRig.UnitPrice);
        _rig.Progression.EditItemCount("life", 4, DataOperation.Set);
        _rig.Progression.EditParams(record => record.Xp = 35);
        // At 22:30 UTC an hour and a half is left until midnight. The 1.5 seconds run below bring
        // that to just under 01:29:58.5, and the clock drops the fraction.
        Engine.Clock.Now = new DateTimeOffset(2027, 3, 10, 22, 30, 0, TimeSpan.Zero);

        var screen = Open();
        Engine.Run(1.5f);

        Assert.Equal(("60", "4", 35), (screen.text_coins.Text, screen.text_lives.Text, screen.slider_new_item.Value));
        Assert.Equal(
            [("60", true, false), ("100", false, true), ("20", true, false), ("60", true, false)],
            screen.expStore.entries.Select(
                row => (row.price.Text, row.buyButton.Entity.IsActive, row.watchAdbutton.Entity.IsActive)));
        var clock = screen.dailyButton.Entity.Require<ButtonClock>();
        Assert.True(clock.timeStrip.IsActiveInTree);
        Assert.Equal("01:29:58", clock.timeText.Text);
    }

    [IsolatedFact]
    public void Boosts_that_do_nothing_are_not_sold_and_a_morning_has_no_countdown()
    {
        // This arbiter has a working skip but AA_Defrost_None, so only the defrost row, the last
        // one, is hidden. Lives are not a boost and stay on sale.
        _rig.StoreArbiter(new AA_Skip_Default());
        Engine.Clock.Now -= TimeSpan.FromHours(1);

        var screen = Open();

        Assert.Equal([true, true, true, false], screen.expStore.entries.Select(row => row.Entity.IsActive));
        Assert.True(screen.dailyButton.Entity.IsActive);
        Assert.False(screen.dailyButton.Entity.Require<ButtonClock>().timeStrip.IsActive);
    }

    [IsolatedFact]
    public void A_panel_entered_again_while_the_camera_leaves_it_stays()
    {
        var screen = Open();
        screen.OnStore();
        // Asking for the panel that is already being opened must not count as another visit.
        screen.OnStore();
        Engine.Run(0.5f);
        screen.Home();
        // The camera is still on its way home when the store is asked for again. The hiding that
        // Home began must not take effect later, or the store would vanish half a second after it
        // was entered again.
        Engine.Run(0.1f);
        screen.OnStore();
        Engine.Run(0.5f);

        Assert.True(screen.expStore.Entity.IsActive);
        Assert.Equal(1080, screen.cam.Entity.LocalPosition.X);
        // Three calls of OnStore make two visits: the doubled first one and the return after Home.
        Assert.Equal(2, _rig.Calls.Count(call => call == "ui_store_visited"));

        // Going from one panel straight to the other changes which is active, while the camera
        // stays at 1080 because both are viewed from there.
        screen.OnSettings();
        Engine.Run(0.5f);
        Assert.Equal((false, true), (screen.expStore.Entity.IsActive, screen.expSettings.Entity.IsActive));
        Assert.Equal(1080, screen.cam.Entity.LocalPosition.X);

        screen.HomeFromSettings();
        Engine.Run(0.5f);
        Assert.False(screen.expSettings.Entity.IsActive);
        Assert.Equal(0, screen.cam.Entity.LocalPosition.X);
    }

    [IsolatedTheory]
    [InlineData(nameof(Screen_Start.OnPlay))]
    [InlineData(nameof(Screen_Start.OnDaily))]
    [InlineData(nameof(Screen_Start.OnOk))]
    public void A_double_click_starts_one_level_and_a_failed_start_gives_the_input_back(string handler)
    {
        var screen = Open();
        var button = screen.Entity.Button("start", y: -400);
        // The handler is bound by its name, so the click takes the same path for all three cases.
        button.Bindings.Add(new ClickBinding(screen, handler));
        screen.Activate();

        Engine.Click("start");
        // The shared start task is still pending, so this second click must find the input closed.
        Engine.Click(button.Entity);
        Assert.Single(_rig.Calls, "level");

        // Fails the pending start. The next step lets the waiting handler go on: the error is
        // reported once, and the button can be pressed again, so the player is not locked out.
        _levelStart.SetException(new IOException("damaged level"));
        Engine.Step();
        Assert.Contains("damaged level", Assert.Single(Engine.TakeErrors()));
        Assert.True(ScriptedPointer.CanBePressed(button));
    }

    [IsolatedFact]
    public void The_shield_takes_the_clicks_of_what_lies_under_it_while_it_is_on()
    {
        var screen = Open();
        var button = screen.Entity.Button(y: -400);
        // The shield is added after the button at the same place, so it lies over it.
        screen.shield = screen.Entity.Button(y: -400).Entity.Require<Image>();
        // Open leaves the input gate off. Without this the button could not be pressed with the
        // shield off either, and the second pass would fail.
        screen.eventSystem.Enabled = true;

        foreach (var on in new[] { true, false })
        {
            screen.ActivateShield(on, interactable: false, dark: on);
            Engine.Step();
            Assert.Equal((!on, on ? 0.5f : 0), (ScriptedPointer.CanBePressed(button), screen.shield.Alpha));
        }
    }

    [IsolatedFact]
    public void The_daily_is_offered_and_the_playlist_is_set_once_per_run()
    {
        _dailyIsDue = false;
        var first = Open();
        first.Activate();
        Assert.Empty(_rig.Popups);
        Assert.False(first.dailyButton.Entity.IsActive);

        // The daily falls due after a first activation that offered nothing, so that activation
        // must not use up the one offer.
        _dailyIsDue = true;
        first.Activate();
        Open().Activate();
        Engine.Step(5);

        Assert.IsType<Presenter_Activation>(Assert.Single(_rig.Popups));
        // Three activations on two screens set the playlist once but start the loop twice.
        Assert.Equal(["playlist", "play amb_loop", "play amb_loop"], _rig.Calls.Where(call => call.StartsWith("play")));
    }

    [IsolatedFact]
    public void Goods_are_announced_only_once_they_are_paid_for_or_the_ad_was_watched()
    {
        bool watched = false;
        // Picks the result callback out of the arguments by its type and calls it at once, with
        // whatever watched holds at that moment.
        Stub.Install<IService_RewardedAdsHandler>()
            .Answer("ShowAd", args => args.OfType<Action<bool>>().Single().DynamicInvoke(watched));
        StockTheStore();
        // With 25 coins one unit at 20 can be paid for, but a pack of lives cannot. The first
        // purchase and the unwatched ad therefore give nothing and announce nothing.
        _rig.SetCoins(ScreenRig.UnitPrice + 5);
        _rig.Progression.EditItemCount("life", 1, DataOperation.Set);
        var screen = Open();

        screen.OnGet_Lives_0();
        screen.OnWatchAd_Lives_2();
        Assert.Empty(_rig.Popups);

        watched = true;
        screen.OnWatchAd_Lives_2();
        screen.OnGet_Skip_0();
        // The watched ad adds ten lives to the one owned, and the skip costs 20 of the 25 coins.
        Assert.Equal((11, 1), (_rig.Progression.GetItemCount("life"), _rig.Progression.GetItemCount("skip")));
        Assert.Equal(["+10", "+1"], _rig.Popups.Cast<Presenter_ObtainPopup>().Select(popup => popup.ItemBody));

        _rig.Popups[^1].Callback_ok!();
        // The remaining 5 coins are below the cheapest price of 20, so no row may still offer to
        // buy once the popup is confirmed.
        Assert.DoesNotContain(screen.expStore.entries, row => row.buyButton.Entity.IsActive);
    }

    [IsolatedFact]
    public void The_entrance_shows_the_logo_only_after_loading_and_opens_the_input_last()
    {
        _dailyIsDue = false;
        new Entity("cover").Add<ScreenFader>();
        var screen = Open();
        CanvasGroupFader Fader() => screen.Entity.Rect().Add<AlphaGroup>().Entity.Add<CanvasGroupFader>();
        // The order here is the order of the values in the checks below: backdrop, house, logo,
        // ui.
        CanvasGroupFader[] faders =
            [screen.backdrop = Fader(), screen.house = Fader(), screen.logoFader = Fader(), screen.ui = Fader()];
        float[] Alphas() => [.. faders.Select(fader => fader.canvasGroup!.Alpha)];
        var house = screen.house.Entity.Require<LayoutRect>();
        Stub.Install<IUIModul>().Answer("RequestScreenPresentation", _ => Task.CompletedTask);
        var block = new Block_Start { c_Exited = port => _rig.Note(port) };

        block.FromLoadingScreen();
        // The block leaves through its port at once and does not wait for the entrance, which goes
        // on afterwards. The house starts 80 units low and slides up to 0.
        Assert.Equal(("Out", -80), (_rig.Calls[^1], house.AnchoredPosition.Y));
        Engine.Run(1.5f);
        // After 1.5 seconds the logo is up, while the ui is hidden and the input closed. By 2.3
        // seconds logo and ui have changed places and the input is open.
        Assert.Equal([1, 1, 1, 0], Alphas());
        Assert.Equal((false, 0), (screen.eventSystem.Enabled, house.AnchoredPosition.Y));
        Engine.Run(0.8f);
        Assert.Equal([1, 1, 0, 1], Alphas());
        Assert.True(screen.eventSystem.Enabled);

        // Puts the faders back to zero so that the return from a game is measured from a dark
        // screen. That entrance ends in the same state within half a second and leaves through
        // another port.
        screen.Deactivate();
        Array.ForEach(faders, fader => fader.Set(0));
        block.FromGame();
        Assert.Equal(("OutHidden", false), (_rig.Calls[^1], screen.eventSystem.Enabled));
        Engine.Run(0.5f);
        Assert.Equal([1, 1, 0, 1], Alphas());
        Assert.True(screen.eventSystem.Enabled);
    }

    private void StockTheStore()
    {
        // The store service is fetched before its module is stubbed and is handed back by the
        // stub. Purchases thus go through the actual store, while listings and goods come from the
        // rig.
        var store = Engine.Get<IService_Economy_Store>();
        Stub.Install<IEconomyModul>()
            .Answer("GetService", _ => store)
            .Answer("GetAllStoreListings", _ => ScreenRig.Listings)
            .Answer("GetVirtualGood", args => Stub.Of<IVirtualGood>(("get_Meta", _ => args[0])));
        // Installing comes after the stub, so that the services can be given the stubbed economy
        // module.
        Installer.InstallTo(store);
        Installer.InstallTo(Engine.Get<IService_Store_PurchaseVG>());
    }

    private Task StartLevel(object?[] args)
    {
        _rig.Note("level");
        return _levelStart.Task;
    }

    private Screen_Start Open()
    {
        var root = Mockup.Root();
        var daily = root.Button("daily");
        daily.Entity.Add(new ButtonClock { timeStrip = daily.Entity.Rect(), timeText = daily.Entity.Part<TextLabel>() });
        daily.Entity.SetActive(false);
        var store = root.Part<Exp_Store>();
        // At 20 a unit these rows cost 60, 100, 20 and 60. The tests address them by position, so
        // the order matters.
        store.entries = [Row("life", 3), Row("life", 5), Row("skip", 1), Row("defrost", 3)];

        var screen = root.Add(new Screen_Start
        {
            cam = new Entity("camera").Add<Camera>(),
            eventSystem = root.Add(new InputGate { Enabled = false }),
            text_coins = root.Part<TextLabel>(),
            text_lives = root.Part<TextLabel>(),
            slider_new_item = root.Part<Slider>(),
            dailyButton = daily,
            expStore = store,
            expSettings = PanelTests.Settings(root),
        });
        root.SetActive(true);
        Engine.Step(2);
        return screen;

        Exp_StoreEntry Row(string id, int count)
        {
            var row = store.Entity.Rect();
            return row.Add(new Exp_StoreEntry
            {
                meta = new() { Id = id },
                count = count,
                icon = row.Part<Image>(),
                price = row.Part<TextLabel>(),
                buyButton = row.Button(),
                watchAdbutton = row.Button(),
            });
        }
    }
}
