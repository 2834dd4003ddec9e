/*
 * Steps screen covers, group fades and canvases frame by frame and compares the values they show
 * with exact lists. The timed tests start a fade and hand its task to Watch, which reads one value
 * before each frame until the task completes. CreateScreenFader joins a blank and a stylized
 * provider under one ScreenFader and collects the played sounds in _sounds. The expected lists
 * depend on the frame length set on the engine, so changing FrameSeconds changes them too.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Audio;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Testing;
using FadeType = Tamsel.Game.UI.Fading.IFadeProvider.FadeType;

namespace Tamsel.Game.Tests.UI.Fading;

public sealed class FaderTests
{
    private readonly List<object?> _sounds = [];

    [IsolatedFact]
    public void The_gates_close_and_open_evenly_and_are_heard_once_each_way()
    {
        using var engine = QuarterSecondFrames();
        var (fader, gates) = CreateScreenFader(engine);

        var closing = fader.FadeIn(FadeType.Stylized);
        // Asking again while the gates are closing, and once more when they are shut, returns a
        // finished task and adds no sound to the list checked at the end.
        Assert.True(fader.FadeIn(FadeType.Stylized).IsCompleted);
        // The left gate travels from -400 to 0 in four quarter-second frames of 100. It has
        // already moved once when the first value is read, so the list starts at -300 and includes
        // the end value 0.
        Assert.Equal([-300, -200, -100, 0], Watch(engine, closing, () => gates.gate_left.Position.X));
        Assert.True(fader.FadeIn(FadeType.Stylized).IsCompleted);
        Assert.Equal([100, 200, 300, 400], Watch(engine, fader.FadeOut(FadeType.Stylized), () => gates.gate_right.Position.X));

        Assert.False(gates.Entity.IsActive);
        Assert.Equal(["door_slide", "door_hit", "door_slide"], _sounds);
    }

    [IsolatedFact]
    public void A_fade_starts_from_the_level_that_either_cover_wrote_last()
    {
        using var engine = QuarterSecondFrames();
        var (fader, _) = CreateScreenFader(engine);
        var leaves = fader.blankProvider!.Entity.Require<Image>();
        Assert.Equal(0, leaves.Alpha);

        // The level is set through the stylized cover but the fade below runs on the blank one, so
        // the test passes only if both share one level.
        fader.Set(FadeType.Stylized, 0.5f);

        // The remaining half is spread over the same four frames as a whole fade, which gives
        // steps of 0.5 / 4 = 0.125.
        Assert.Equal([0.625f, 0.75f, 0.875f, 1], Watch(engine, fader.FadeIn(FadeType.Blank), () => leaves.Alpha));
    }

    [IsolatedFact]
    public void A_group_fade_runs_the_whole_way_and_cancels_the_one_before()
    {
        using var engine = QuarterSecondFrames();
        var fader = CreateGroupFader(0.5f, allowOverride: false);
        var calls = "";
        (fader.c_willFadeIn, fader.c_willFadeOut) = (() => calls += "in ", () => calls += "out ");

        var first = fader.FadeToOne(1);
        // The starting alpha was 0.5, but a fade to one first jumps to 0 so that it runs the whole
        // way.
        Assert.Equal(0, fader.canvasGroup!.Alpha);
        engine.Step();

        // The unfinished first fade is dropped and this one starts at 1, not at the level reached
        // after one frame. The first read comes before any movement here, so the end value 0 needs
        // its own check.
        Assert.Equal([1, 0.75f, 0.5f, 0.25f], Watch(engine, fader.FadeToZero(1), () => fader.canvasGroup.Alpha));
        Assert.Equal(0, fader.canvasGroup.Alpha);
        Assert.True(first.IsCanceled);
        // Names run opposite to alpha: rising to one calls c_willFadeOut, and falling to zero
        // calls c_willFadeIn.
        Assert.Equal("out in ", calls);
    }

    [IsolatedFact]
    public void The_starting_alpha_is_overridden_only_for_later_faders_that_allow_it()
    {
        using var engine = new SteppedEngine();
        var earlier = CreateGroupFader(0.25f, allowOverride: true);

        // The override is static, yet it leaves the fader built before it at 0.25. Of the two
        // built after it, the one that allows it starts at 1.
        CanvasGroupFader.SetAlphaOverride(1);

        CanvasGroupFader[] faders = [earlier, CreateGroupFader(0.25f, true), CreateGroupFader(0.25f, false)];
        Assert.Equal([0.25f, 1, 0.25f], faders.Select(fader => fader.canvasGroup!.Alpha));
    }

    [IsolatedFact]
    public void A_box_that_is_hidden_and_shown_again_at_once_stays_up()
    {
        using var engine = QuarterSecondFrames();
        var entity = new Entity("Box");
        var canvas = entity.Add<Canvas>();
        var box = entity.Add<ErrorBox>();

        box.Show();
        box.Hide();
        Assert.False(canvas.Enabled);
        // Showing again in the same frame must win over whatever Hide started. The five seconds
        // that follow give a late effect of Hide time to appear.
        box.Show();
        engine.Run(5);

        Assert.True(canvas.Enabled);
        Assert.Equal(Vector3.One, entity.LocalScale);
    }

    [IsolatedFact]
    public void A_further_canvas_turns_active_only_when_it_has_faded_in_and_inactive_when_it_has_faded_out()
    {
        using var engine = new SteppedEngine { FrameSeconds = 0.05f };
        engine.Step();
        var canvas = Mockup.Root().Add<AlphaGroup>().Entity.Add<SideCanvas>();

        var showing = canvas.Show();
        Assert.False(canvas.Entity.IsActive);
        // The fade takes two frames of 0.05 seconds. The entity is still inactive when Show
        // returns and active once the task is complete.
        Assert.Equal([0, 0.5f], Watch(engine, showing, () => canvas.CanvasGroup.Alpha));
        Assert.Equal((true, 1), (canvas.Entity.IsActive, canvas.CanvasGroup.Alpha));

        Assert.Equal([1, 0.5f], Watch(engine, canvas.Hide(), () => canvas.CanvasGroup.Alpha));
        Assert.Equal((false, 0), (canvas.Entity.IsActive, canvas.CanvasGroup.Alpha));
    }

    [IsolatedFact]
    public void The_simple_cover_clears_after_its_first_frame_and_calls_back_half_a_second_into_a_fade()
    {
        using var engine = QuarterSecondFrames();
        var root = new Entity("Cover");
        var fader = root.Add(new Fader { image = root.Part<Image>() });
        engine.Step(2);
        Assert.Equal(Color.White.WithAlpha(0), fader.image.Color);

        var calls = 0;
        fader.FadeOut(() => calls++);
        // Frames last 0.25 seconds, so the callback is not due after one step (0.25) but is after
        // two (0.5).
        engine.Step();
        Assert.Equal(0, calls);
        engine.Step();
        Assert.Equal(1, calls);
    }

    private static SteppedEngine QuarterSecondFrames()
    {
        var engine = new SteppedEngine { FrameSeconds = 0.25f };
        engine.Step();
        return engine;
    }

    private static List<float> Watch(SteppedEngine engine, Task fade, Func<float> read)
    {
        List<float> values = [];
        // The cap of ten values ends the loop for a fade that never completes, so the test fails
        // on its list instead of hanging.
        for (; !fade.IsCompleted && values.Count < 10; engine.Step())
            values.Add(MathF.Round(read(), 3));
        return values;
    }

    private static CanvasGroupFader CreateGroupFader(float startingAlpha, bool allowOverride)
    {
        var entity = new Entity("Group");
        entity.Add<AlphaGroup>();
        return entity.Add(new CanvasGroupFader { startingAlpha = startingAlpha, allowAlphaOverride = allowOverride });
    }

    private (ScreenFader, GatesFadeProvider) CreateScreenFader(SteppedEngine engine)
    {
        Stub.Install<IAudioModul>().Answer("Play", call =>
        {
            _sounds.Add(call[0]);
            return null;
        });
        var root = new Entity("Fader");
        // A straight curve from (0, 0) to (1, 1) makes equal times give equal distances, which the
        // evenly spaced lists rely on.
        var even = KeyframeCurve.Linear(0, 0, 1, 1);
        var leaves = Mark(0);
        var shrubs = leaves.Add(new ShrubsFadeProvider { layers = [new() { cutoff = even, trs = [leaves.Add<Image>()] }] });
        var gates = Mark(0).Add(new GatesFadeProvider { curve = even, gate_left = Mark(0), gate_right = Mark(0) });
        (gates.left, gates.center, gates.right) = (Mark(-400), Mark(0), Mark(400));
        gates.Entity.SetActive(false);
        var fader = root.Add(new ScreenFader { blankProvider = shrubs, stylizedProvider = gates });
        engine.Step();
        return (fader, gates);

        Entity Mark(float x)
        {
            var mark = root.CreateChild("Mark");
            mark.LocalPosition = new Vector3(x, 0, 0);
            return mark;
        }
    }

    private sealed class SideCanvas : ExtCanvas;
}
