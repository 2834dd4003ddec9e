/*
 * Checks tween values frame by frame against hand-computed numbers. To builds a linear tween that
 * reads and writes the shared _value, and Watch steps the engine and returns what _value held
 * after each frame. The constructor fixes a frame at a quarter of a second, so a half-second tween
 * takes two steps. Changing that length changes nearly every expected list.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;

namespace Tamsel.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    /// <summary>
    /// Starts at 0 in each test case, since xUnit builds a new instance for each.
    /// </summary>
    private float _value;

    public TweenTests() => Engine.FrameSeconds = 0.25f;

    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.OutCirc, 0.2f, 0.6f)]
    [InlineData(Ease.OutBack, 0.5f, 1.088f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.354f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.766f)]
    public void Eases_have_their_usual_shapes(Ease ease, float t, float expected) => Assert.Equal(expected, ease.At(t), 0.001);

    [Fact]
    public void The_start_value_is_read_at_the_start_and_the_later_of_two_tweens_writes_last()
    {
        To(8, 1).WithDelay(0.5f);
        Engine.Step();
        _value = 4;
        // The delay ends in the second step. Only then is the start value read, so the tween runs
        // from 4, not 0, and a quarter of the way to 8 is 5.
        Assert.Equal([4, 5], Watch(2));
        // This tween finishes within one frame. In that frame the older one writes 6 and this one
        // then overwrites it with 0.3; afterwards the older one carries on to 7 and 8.
        Tween.Value(null, 100, 0.3f, 0.25f, value => _value = value);
        Assert.Equal([0.3f, 7, 8, 8], Watch(4));
    }

    [Fact]
    public void A_yoyo_comes_back_and_completes_once()
    {
        var completions = 0;
        var tween = To(2, 0.5f).WithLoops(2, yoyo: true).OnComplete(() => completions++);
        // Going out and coming back count as two loops, and the completion callback fires after
        // the second only.
        Assert.Equal([1, 2, 1, 0, 0], Watch(5));
        Assert.Equal((1, true), (completions, tween.Completion.IsCompleted));
    }

    [Fact]
    public void A_looping_sequence_plays_its_parts_and_callbacks_in_every_loop()
    {
        var calls = 0;
        Tween.Sequence().Append(To(2, 0.5f)).AppendCallback(() => calls++).AppendInterval(0.25f).Append(To(6, 0.5f)).WithLoops(2);
        // A loop lasts 1.25 seconds, or five frames. The fifth frame already belongs to the second
        // loop and shows its start value 0 instead of 6; the last loop has no successor and so
        // rests at 6.
        Assert.Equal([1, 2, 2, 4, 0, 1, 2, 2, 4, 6, 6], Watch(11));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_killed_tween_and_one_whose_target_is_destroyed_end_without_calling_back()
    {
        var entity = new Entity("target");
        Tween[] tweens = [entity.ScaleTo(5, 1), To(4, 1)];
        Array.ForEach(tweens, tween => tween.OnComplete(() => Assert.Fail("called back")));
        // Completion has to end for killed tweens too, or code awaiting them would hang; only the
        // OnComplete callbacks are withheld.
        var ended = Wait.All(tweens.Select(tween => tween.Completion));
        Engine.Step();
        entity.DestroyNow();
        tweens[1].Kill();
        Engine.Await(ended, 0.5f);
        Assert.Equal([1, 1, 1, 1], Watch(4));
    }

    [Fact]
    public void A_tween_in_a_sequence_can_be_killed_by_its_owner_and_ends_with_the_sequence()
    {
        var entity = new Entity("target");
        var last = To(2, 0.5f);
        Tween.Sequence().Append(entity.RotateTo(90, 0.5f).WithEase(Ease.Linear)).Append(last);
        Engine.Step();

        // Stops the rotation halfway, at 45 degrees. The sequence still moves on to the last
        // tween, which has no owner and therefore is not hit by KillAll.
        Tween.KillAll(entity);

        Engine.Await(last.Completion, 1);
        Assert.Equal((45, 2), (entity.LocalAngle, _value));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(To(1, 1).WithLoops(Tween.Forever)));
    }

    /// <summary>
    /// The start is passed as a function, so it is read when the tween begins to run and not when
    /// it is built.
    /// </summary>
    private Tween To(float target, float seconds) =>
        Tween.Value(null, () => _value, target, seconds, value => _value = value).WithEase(Ease.Linear);

    private List<float> Watch(int frames) => [.. Enumerable.Range(0, frames).Select(_ =>
    {
        Engine.Step();
        return MathF.Round(_value, 4);
    })];
}
