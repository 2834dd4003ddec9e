/*
 * Tests the game screen with its HUD: boost buttons, flash, turns strip, clock, level label, bar
 * and touches. The constructor stores an arbiter in the rig before a test opens its screen, with
 * SlowSkip as the skip boost. A test calls Open, or OpenLevel when it needs a level that reports
 * itself ready, then moves time on through the engine and reads the widgets. Nothing advances
 * between those engine calls, so the expected values depend on how long has been run.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.Gameplay.Session;
using Tamsel.Game.Progression;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Hud;
using Tamsel.Game.UI.Presenters;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI.Screens;

public sealed class GameScreenTests : IDisposable
{
    private readonly ScreenRig _rig = new();
    private readonly SlowSkip _skip;
    private readonly Logic_Arbiter _arbiter;

    public GameScreenTests()
    {
        _skip = new SlowSkip(_rig.Progression);
        _arbiter = _rig.StoreArbiter(_skip);
    }

    private WiredGame Engine => _rig.Game;

    public void Dispose() => _rig.Dispose();

    [IsolatedFact]
    public void Each_owned_boost_that_works_gets_one_button()
    {
        // Defrost is owned here, but the arbiter was built with AA_Defrost_None, so owning a boost
        // is not enough to get a button.
        Give("defrost", 2);
        var hud = Open().ui;
        Assert.Empty(Boosts(hud));
        Assert.Equal((true, false), (hud.no_boosts_panel.IsActive, hud.solo_ministore.IsActive));

        Give("relax", 3);
        Engine.Click("ministore");
        // The rig does not open the store popup, so its closing is played by calling the cancel
        // callback by hand.
        Assert.IsType<Presenter_Ministore>(Assert.Single(_rig.Popups)).Callback_cancel!();
        hud.RefreshUI();

        Assert.Equal([("boost_relax", "3")], Boosts(hud).Select(boost => (boost.Name, boost.counter.Text)));
        Assert.Equal((false, true), (hud.no_boosts_panel.IsActive, hud.solo_ministore.IsActive));
    }

    [IsolatedFact]
    public void A_double_click_uses_a_boost_once_and_only_more_of_it_switches_the_button_on_again()
    {
        Give("skip", 3);
        var boost = Assert.Single(Boosts(Open().ui));

        // SlowSkip takes its item one second after the click, so the second click lands while the
        // count is still 3. It also counts each run without refusing any, so a single run shows
        // that the button did the blocking.
        Engine.Click("boost_skip");
        Engine.Click(boost.Entity);
        Engine.Run(2);
        // A change to another item must not switch the skip button on again. This click is
        // therefore ignored: Runs stays at 1 and the counter shows 3 - 1 = 2.
        Give("relax", 5);
        Engine.Click(boost.Entity);
        Assert.Equal((1, "2"), (_skip.Runs, boost.counter.Text));

        // The added skip raises the count, which does switch the button on. Runs reaches 2 with no
        // time passing, because SlowSkip counts before it waits.
        Give("skip", 1);
        Engine.Click("boost_skip");
        Assert.Equal(2, _skip.Runs);
    }

    [IsolatedFact]
    public void A_second_flash_starts_over_and_its_icon_stays_for_its_own_time()
    {
        var flash = Open().ui.boostFlash;
        flash.Flash(new Sprite());
        Engine.Run(0.5f);

        // The first flash is still under way after half a second, and the new one must put the
        // fader back to 1 at once.
        flash.Flash(new Sprite());
        Assert.Equal(1, flash.flashFader.canvasGroup!.Alpha);
        // Now 1.4 seconds have passed since the first flash and 0.9 since the second. The last
        // check finds the icon gone 1.4 seconds after its flash, so a full icon here shows that
        // the first flash's fade-out no longer acts on it.
        Engine.Run(0.9f);
        Assert.Equal(0.9f, flash.iconTransform.Entity.LocalScale.X, tolerance: 0.03f);
        Assert.Equal((0, 1), (flash.flashFader.canvasGroup.Alpha, flash.iconFader.canvasGroup!.Alpha));

        Engine.Run(0.5f);
        Assert.Equal(0, flash.iconFader.canvasGroup.Alpha);
    }

    [IsolatedFact]
    public void The_turns_strip_returns_to_its_colour_after_overlapping_blinks()
    {
        var screen = Open();
        var (turner, element) = (_arbiter.GetAgent<IArbAgent_Turner>(), screen.ui.turner);
        // Blue differs from the blink colour, so the final check can tell a restored strip from
        // one left tinted.
        element.strip.Color = Color.Blue;
        screen.OpenTimer(new AA_Timer_None());
        screen.OpenTurner(turner);
        Engine.Run(0.1f);

        // The wasted turn comes only 0.1 seconds after OpenTurner. A blink that took the strip's
        // current colour as the one to restore could then keep a half-faded tint.
        turner.e_turn_wasted!(7);
        Assert.Equal(Color.FromHex("#F87B56"), element.strip.Color);
        Engine.Run(0.5f);

        Assert.Equal((Color.Blue, Vector3.One), (element.strip.Color, element.strip.Entity.LocalScale));
        Assert.Equal(($"7 / {turner.GetTurnTick()}", 7), (element.turns.Text, element.slider.Value));
        Assert.False(screen.ui.timer.Entity.IsActive);

        // The arbiter stays in the vault after the screen is gone, so a handler left on its turner
        // would call into a destroyed screen. A null delegate means that no subscriber remains.
        screen.Entity.DestroyNow();
        Assert.Null(turner.e_turn_wasted);
    }

    [IsolatedFact]
    public void A_daily_level_counts_down_only_once_its_popup_is_confirmed()
    {
        var (screen, timer) = (OpenLevel(LevelfrontType.daily), _arbiter.GetAgent<IArbAgent_Timer>());
        screen.OpenTimer(timer);
        // Two seconds would already show on a running clock. The empty text and invisible label
        // prove that the countdown waits for the popup.
        Engine.Run(2);
        Assert.Equal(("", 0), (screen.ui.timer.timer.Text, LabelAlpha(screen)));

        Assert.IsType<Presenter_LevelFlash>(Assert.Single(_rig.Popups)).Callback_ok!();
        Engine.Run(1.5f);

        // Only the format is checked, one digit for minutes and two for seconds, so the exact time
        // left does not matter.
        Assert.Matches(@"^\d : \d\d$", screen.ui.timer.timer.Text);
        Assert.Equal(("<lang_ui:daily_challenge>", 1), (LabelText(screen), LabelAlpha(screen)));
    }

    /// <summary>
    /// Fractions are dropped and not rounded, so 59.9 gives 0 : 59. Seconds are padded to two
    /// digits: 125 is 2 * 60 + 5 and gives 2 : 05. Minutes may take two digits, as 600 shows.
    /// </summary>
    [IsolatedTheory]
    [InlineData(59.9f, "0 : 59")]
    [InlineData(125, "2 : 05")]
    [InlineData(600, "10 : 00")]
    public void The_clock_shows_the_whole_minutes_and_seconds_that_are_left(float seconds, string shown)
    {
        var timer = Open().ui.timer;

        timer.SetTimeLeft(seconds);

        Assert.Equal(shown, timer.timer.Text);
    }

    /// <summary>
    /// The level stub reports index 9 and the label says 10, so the index counts from zero. The
    /// label is still full at 2.9 seconds and gone at 3.9.
    /// </summary>
    [IsolatedFact]
    public void A_standard_level_is_announced_by_its_number_for_a_while()
    {
        var screen = OpenLevel(LevelfrontType.standard);
        Engine.Run(2.9f);
        Assert.Equal(("<lang_ui:level> 10", 1), (LabelText(screen), LabelAlpha(screen)));

        Engine.Run(1);
        Assert.Equal(0, LabelAlpha(screen));
    }

    [IsolatedFact]
    public void The_bar_fades_in_half_a_second_into_the_level_and_out_at_its_end()
    {
        var screen = Open();
        // At 0.125 seconds a frame, half a second is four frames. The binary fraction is exact, so
        // the alphas can be compared without a tolerance.
        Engine.FrameSeconds = 0.125f;
        var bar = screen.uiFader.canvasGroup!;
        // An odd starting value makes the wait visible: the bar keeps 0.4 for four frames, and the
        // fade then begins from 0 whatever the bar held before.
        bar.Alpha = 0.4f;

        Assert.Equal([0.4f, 0.4f, 0.4f, 0.4f, 0, 0.5f], Watch(screen.Open()));
        Assert.Equal(1, bar.Alpha);
        Assert.Equal([1, 0.5f], Watch(screen.CloseUI()));
        Assert.Equal(0, bar.Alpha);

        List<float> Watch(Task fade)
        {
            List<float> values = [];
            // Reads the alpha before each step, so the value reached as the task completes is not
            // in the list and is asserted separately. The limit of ten values keeps a fade that
            // never ends from hanging the test.
            for (; !fade.IsCompleted && values.Count < 10; Engine.Step())
                values.Add(bar.Alpha);
            return values;
        }
    }

    [IsolatedFact]
    public void Touches_arrive_only_while_the_screen_is_active_and_not_through_the_ui()
    {
        var screen = Open();
        var touch = new Logic_Touch(screen.gameCamera, LayerMask.All);
        int taps = 0;
        touch.OnTap += () => taps++;
        // The touch object has to be in the vault before Activate, so that the screen can find it
        // there.
        _rig.Vault[GameplayKeys.Touch] = touch;
        var playfield = new Vector2(200, 200);

        screen.Activate();
        Engine.Click(playfield);
        // This click hits a button, so it must not reach the playfield as well and the count stays
        // at 1.
        Engine.Click("ministore");
        Assert.Equal(1, taps);

        // Of the next two playfield clicks only the one after the second Activate counts, which
        // gives 2 and not 3.
        screen.Deactivate();
        Engine.Click(playfield);
        screen.Activate();
        Engine.Click(playfield);
        Assert.Equal(2, taps);

        // After DeactivateForever a further Activate has no effect on touches, so the last click
        // leaves the count at 2.
        screen.DeactivateForever();
        screen.Activate();
        Engine.Click(playfield);
        Assert.Equal(2, taps);
    }

    private static List<BoostButton> Boosts(ScreenUI hud) => hud.Entity.GetAllInChildren<BoostButton>();

    private static string? LabelText(Screen_Game screen) => screen.ui.levelFlashLabel.Entity.GetInChildren<TextLabel>()!.Text;

    private static float LabelAlpha(Screen_Game screen) => screen.ui.levelFlashLabel.Entity.Require<AlphaGroup>().Alpha;

    private void Give(string id, int count) => _rig.Progression.EditItemCount(id, count, DataOperation.Add);

    /// <summary>
    /// Opens the screen with a stubbed level of the given kind. The stub keeps the callback that
    /// the screen passes to Listen while it opens, and calling it afterwards plays the moment the
    /// level is ready. The stub must be installed before Open, or ready would still be null.
    /// </summary>
    private Screen_Game OpenLevel(LevelfrontType levelfront)
    {
        Action? ready = null;
        var level = Stub.Of<IPlayContent>(
            ("get_Levelfront", _ => levelfront), ("get_Ticks", _ => 90),
            ("get_LevelInfo", _ => Stub.Of<ILevelInfo>(("get_LevelIndex", _ => 9))));
        Stub.Install<IGameModul>()
            .Answer("get_PlayContent", _ => level)
            .Answer("Listen", args => ready = (Action)args[1]!)
            .Answer("Unlisten", _ => null);
        var screen = Open();
        ready!();
        return screen;
    }

    private Screen_Game Open()
    {
        // The parts are joined before the root is switched on, so components find their fields
        // filled when they start. The buttons sit at different heights so that a click on one does
        // not land on another.
        var root = Mockup.Root();
        var template = root.Button("template", y: -600);
        var face = template.Entity;
        face.Add(new BoostButton { img = face.Part<Image>(), counter = face.Rect().Part<TextLabel>() });
        var label = root.Fader().Entity;

        var hud = root.Add(new ScreenUI
        {
            timer = root.Part<ColorPingPong>().Entity.Add(new Ui_Timer { timer = root.Part<TextLabel>() }),
            turner = root.Rect().Add(
                new Ui_Turner { turns = root.Part<TextLabel>(), slider = root.Part<Slider>(), strip = root.Part<Image>() }),
            templateBoostButton = template,
            homeButton = root.Button("home", y: 600),
            replayButton = root.Button("replay", y: 400),
            ministoreButtons = [root.Button("ministore", y: 200)],
            no_boosts_panel = root.Rect(),
            solo_ministore = root.Rect(),
            boostFlash = root.Add(new BoostFlash
            {
                flashFader = root.Fader(),
                iconFader = root.Fader(),
                icon = root.Part<Image>(),
                iconTransform = root.Rect().Require<LayoutRect>(),
            }),
            levelFlashLabel = label.Add(
                new LevelFlashLabel { standard = label.Part<TextLabel>().Entity, daily = label.Part<TextLabel>().Entity }),
        });
        var screen = root.Add(
            new Screen_Game { ui = hud, uiFader = root.Fader(), gameCamera = new Entity("camera").Add<Camera>() });
        root.SetActive(true);
        // Gives the screen two frames to start before a test looks at it.
        Engine.Step(2);
        return screen;
    }

    /// <summary>Takes its item only after a second, and has no guard of its own against a second run.</summary>
    private sealed class SlowSkip(IProgressionModul progression) : BoostAgent("skip"), IArbAgent_Skip
    {
        public int Runs { get; private set; }

        public override async Task Run(NULLAAInfo move)
        {
            // Counted before the wait, so a run shows as soon as it begins and not when its item
            // is taken.
            Runs++;
            await Wait.Seconds(1);
            progression.EditItemCount(Id, 1, DataOperation.Remove);
        }
    }
}
