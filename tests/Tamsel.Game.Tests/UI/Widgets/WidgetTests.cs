/*
 * Drives single widgets on a bare root entity and compares what they show with the engine's
 * stepped time. Each test adds a component with just the parts it needs, runs the engine for a
 * chosen number of seconds and reads texts, colours, scales or positions. Engine and root are made
 * anew for each case, and Dispose ends the engine. Several cases call a widget before its first
 * frame or twice in a row, since callers may do so before the widget has started.
 */
using System.Globalization;
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Widgets;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI.Widgets;

public sealed class WidgetTests : IDisposable
{
    private readonly SteppedEngine _engine = new();
    private readonly Entity _root = Mockup.Root();

    public WidgetTests() => _root.SetActive(true);

    public void Dispose() => _engine.Dispose();

    [IsolatedTheory]
    [InlineData(0.5, "00:00:00", false)]
    [InlineData(25 * 3600, "01:00:00", true)]
    public void A_countdown_begun_before_the_first_frame_shows_until_it_ends(double seconds, string text, bool stillRuns)
    {
        // Text and strip change only when a one-second wait ends. At 0.9 s the half-second
        // countdown is over but still on show, and at 1.1 s its strip is gone. The 25 hours show
        // as "01:00:00" because whole days are left out of the text.
        var clock = _root.Add(new ButtonClock { timeStrip = _root.Rect(), timeText = _root.Part<TextLabel>() });
        clock.CountdownFrom(TimeSpan.FromSeconds(seconds));
        _engine.Run(0.9f);
        Assert.Equal((true, text), (clock.timeStrip.IsActive, clock.timeText.Text));

        _engine.Run(0.2f);
        Assert.Equal(stillRuns, clock.timeStrip.IsActive);
    }

    [IsolatedFact]
    public void A_countdown_keeps_time_with_the_clock_when_frames_end_its_seconds_late()
    {
        // Each 1 s wait ends with the frame at 1.2 s; counted from there, six seconds would only take five off.
        _engine.FrameSeconds = 0.3f;
        var clock = _root.Add(new ButtonClock { timeStrip = _root.Rect(), timeText = _root.Part<TextLabel>() });
        clock.CountdownFrom(TimeSpan.FromSeconds(10));

        // The waits end at 1.2, 2.4, 3.6, 4.8 and 6.0 s. The run goes just past the fifth, where
        // 10 - 6 leaves 4, and stops well before the sixth at 7.2 s.
        _engine.Run(6.1f);
        Assert.Equal("00:00:04", clock.timeText.Text);
    }

    [IsolatedFact]
    public void A_ping_pong_used_before_its_first_frame_keeps_the_authored_colour()
    {
        var image = _root.Rect().Add(new Image { Color = Color.Blue });
        var pingPong = _root.Add(new ColorPingPong { targetImage = image, pauseDuration = 0.5f });
        // A stop with nothing running and a second run on top of the first must neither lose blue
        // as the colour to return to nor upset the rhythm.
        pingPong.Stop();
        pingPong.Run();
        pingPong.Run();

        // The seconds are steps, not times from the start: the samples fall at 1, 2.2 and 3.5 s.
        // Blue has no red in it, so red alone tells how far the colour has swung.
        foreach (var (seconds, red) in new[] { (1f, 1f), (1.2f, 0f), (1.3f, 1f) })
        {
            _engine.Run(seconds);
            Assert.Equal(red, image.Color.R, tolerance: 0.01f);
        }

        // The stop comes while red is at its full value, so blue has to be put back, and the extra
        // half second shows that nothing writes the colour afterwards.
        pingPong.Stop();
        _engine.Run(0.5f);
        Assert.Equal(Color.Blue, image.Color);
    }

    [IsolatedFact]
    public void Images_blink_and_turn_round_the_colour_wheel()
    {
        var blinking = _root.Part<Image>();
        // Started twice, by playOnAwake and by hand, yet it has to blink at the pace of one: the
        // alpha is read at about 1.33, 2.53 and 4.53 s in total.
        blinking.Entity.Add(new BlinkingImage { playOnAwake = true }).StartBlinking();
        var turning = _root.Rect().Add(new Image { Color = Color.Green });
        _root.Add(new ColorSequencer { image = turning });

        _engine.Run(4f / 3);
        Assert.Equal(2f / 3, blinking.Alpha, tolerance: 0.05f);
        // Blue lies a third of the colour wheel away from green. The blue part must be exactly 1,
        // while red and green have a little slack.
        Assert.True(turning.Color is { R: < 0.05f, G: < 0.05f, B: 1 }, $"{turning.Color}");

        _engine.Run(1.2f);
        Assert.Equal(0, blinking.Alpha, tolerance: 0.05f);
        _engine.Run(2);
        Assert.Equal(1, blinking.Alpha, tolerance: 0.05f);
    }

    [IsolatedTheory]
    [InlineData(3, 0.3f)]
    [InlineData(50, 0.5f)]
    public void A_fill_runs_at_ten_units_a_second_and_ends_at_the_edge_of_the_range(float target, float seconds)
    {
        // At ten units a second, 3 takes 0.3 s. A target of 50 is cut to the maximum of 5 before
        // the fill is timed and takes 0.5 s; uncut, the slider would count as filling for 5 s.
        var slider = _root.Rect().Add(new BasicSlider { MaxValue = 5 });
        slider.StartRoutine(slider.DoValue(target));
        _engine.RunUntil(() => !slider.isFilling);

        Assert.Equal(MathF.Min(target, 5), slider.Value);
        // The elapsed game time is the fill's own time only because nothing steps the engine
        // before it.
        Assert.Equal(seconds, GameTime.Elapsed, tolerance: 0.05f);
    }

    [IsolatedFact]
    public void A_snap_ends_a_slide_to_the_centre()
    {
        var rig = new Entity("camera") { LocalPosition = new Vector3(0, 0, -10) }.Add<UICam>();
        _engine.Await(rig.To(Side.TOP, new Vector2(300, 500)));
        // The side picks the axis and its sign: TOP is +500 in y, LEFT below is -300 in x. The
        // depth of -10 is kept.
        Assert.Equal(new Vector3(0, 500, -10), rig.Entity.LocalPosition);

        var slide = rig.ToCenter();
        // With a slide under way, a second request returns a finished task instead of starting
        // another slide.
        Assert.True(rig.ToCenter().IsCompleted);
        _engine.Step(3);
        // The snap lands in the middle of the slide. It must complete the slide's task, or whoever
        // awaits it would hang, and the half second after it shows that the slide no longer pulls
        // the camera to the centre.
        rig.SnapTo(Side.LEFT, new Vector2(300, 500));
        _engine.Run(0.5f);

        Assert.Equal((true, false), (slide.IsCompleted, rig.isBusy));
        Assert.Equal(new Vector3(-300, 0, -10), rig.Entity.LocalPosition);
    }

    [IsolatedFact]
    public void The_loading_bar_follows_its_reporter_while_it_lives()
    {
        // The expected "50.00%" has a decimal point, which other cultures write as a comma.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var reporter = new Entity("boot").Add<Reporter>();
        var slider = _root.Part<Slider>();
        var bar = slider.Entity.Add(new ProgressionSlider
        {
            reporter = reporter.Entity,
            actionText = _root.Part<TextLabel>(),
            progressText = _root.Part<TextLabel>(),
        });
        Assert.Equal(("Loading ..", "0%"), (bar.actionText.Text, bar.progressText.Text));

        reporter.Report(0.5f, "Deploying");
        // Bar and slider share this entity. Once it is destroyed, the report of 1 must change
        // nothing, so the values of the report before it are the ones still read below.
        bar.Entity.DestroyNow();
        reporter.Report(1, "Completed");

        Assert.Equal((0.5f, "Deploying", "50.00%"), (slider.Value, bar.actionText.Text, bar.progressText.Text));
    }

    [IsolatedFact]
    public void Buttons_are_revealed_one_after_another_even_when_there_are_too_many_for_the_time()
    {
        Entity[] buttons = [.. Enumerable.Range(0, 8).Select(_ => _root.Rect())];
        // One button starts out inactive, so the reveal has to switch it on as well as scale it.
        buttons[0].SetActive(false);

        _root.Add(new ButtonRevealTweener { transforms = buttons });
        _engine.Run(0.15f);
        // After 0.15 s two of the eight are on their way and the third is not: they start in turn,
        // yet all have to be at full size by 1.15 s.
        Assert.Equal([true, true, false], buttons[..3].Select(button => button.IsActive && button.LocalScale.X > 0));

        _engine.Run(1);
        Assert.All(buttons, button => Assert.Equal(Vector3.One, button.LocalScale));
    }

    /// <summary>
    /// Five steps left is the highest count here that warns. Six is too many, zero means none are
    /// left, and null stands for no count at all; these three show no warning.
    /// </summary>
    [IsolatedTheory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void An_event_s_tab_unfolds_before_it_shows_its_figures_and_warns_of_the_last_steps(int? stepsLeft, bool warns)
    {
        var tab = _root.Add(new EventsTab
        {
            bgFrame = _root.Rect().Require<LayoutRect>(),
            frame = _root.Rect().Require<LayoutRect>(),
            text_peak = _root.Part<TextLabel>(),
            text_height = _root.Part<TextLabel>(),
            text_slider = _root.Part<TextLabel>(),
            slider = _root.Rect().Add(new Slider { MaxValue = 8 }),
            expiryDisplay = _root.Rect(),
        });
        var record = Stub.Of<IInventoryEventRecord>(("get_Meta", _ => new VirtualGoodMeta { ScreenName = "Summit" }));

        // Not awaited yet, so that the frame can be seen hidden while the tab unfolds.
        var unfolding = tab.Show(record, 120, 0.25f, stepsLeft, null);
        Assert.False(tab.frame.Entity.IsActive);
        _engine.Await(unfolding);

        Assert.Equal((true, warns), (tab.frame.Entity.IsActive, tab.expiryDisplay.IsActive));
        Assert.Equal(("Summit", "120m"), (tab.text_peak.Text, tab.text_height.Text));
        // A fraction of 0.25 is shown as 25% and scaled to the slider's maximum: 0.25 * 8 = 2.
        Assert.Equal(("25%", 2), (tab.text_slider.Text, tab.slider.Value));
    }

    [IsolatedTheory]
    [InlineData(ExtRatio.Mode.Width, 2, 2000, 1000)]
    [InlineData(ExtRatio.Mode.Width, 1.05f, 1000, 1000)]
    [InlineData(ExtRatio.Mode.Height, 0.5f, 1000, 2000)]
    [InlineData(ExtRatio.Mode.Height, 2, 1000, 1000)]
    public void A_rectangle_is_stretched_only_beyond_the_reference_size(ExtRatio.Mode mode, float ratio, int width, int height)
    {
        var rect = _root.Rect().Require<LayoutRect>();
        rect.Size = new Vector2(1000);

        // Width is multiplied by the ratio (1000 * 2) and height divided by it (1000 / 0.5), both
        // giving 2000. A ratio of 1.05 is too close to the reference of 1 to stretch the width,
        // and a height is left alone when the ratio is above it.
        rect.Entity.Add(new ExtRatio { mode = mode }).AdjustRectTransform(ratio, 1);

        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    private sealed class Reporter : Component, IProgressionReporter
    {
        public event Action<float, string>? e_progressChanged;

        /// <summary>
        /// With no listener left, as after the bar is destroyed, a report does nothing.
        /// </summary>
        public void Report(float fraction, string action) => e_progressChanged?.Invoke(fraction, action);
    }
}
