/*
 * Plays one looping routine that every activation starts afresh. Each round resets the scene,
 * fades the hand in, carries the item to its target, flashes the matched items while the tick pops
 * in, then invokes the callback and rests. The routine works through the hand, timings and
 * movement helpers inherited from the base class.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Tutorial;

/// <summary>Shows, over and over, an item being dragged next to two of its kind and the three flashing.</summary>
public sealed class TutFrame_3Match() : MockMoveFrame(defaultMoveDuration: 0.8f)
{
    public Entity moveItem = null!, target = null!, start = null!;

    /// <summary>The flashes over the three items.</summary>
    public Image[] fruits = [];

    public Image tick = null!;

    protected override void OnActivate() => StartRoutine(Loop());

    private IEnumerable<Pause> Loop()
    {
        var handImage = hand.Require<Image>();
        // Resetting before the first wait keeps leftovers of an earlier show from being seen
        // during that pause.
        Reset(handImage);
        yield return Pause.Seconds(0.3f);

        while (true)
        {
            Reset(handImage);
            yield return Pause.Seconds(0.2f);
            yield return Together(handImage.AlphaTo(1, HandFadeSeconds));

            Put(hand, moveItem);
            yield return Pause.Seconds(0.1f);
            yield return Carry(moveItem, target);

            hand.SetActive(false);
            SetFlashAlpha(1);
            // Not awaited, so the tick grows while the flashes fade; only the fade holds the loop
            // up.
            PopIn(tick);
            yield return Together(fruits.Select(fruit => fruit.AlphaTo(0, flashDuration)));

            callback?.Invoke();
            yield return Pause.Seconds(loopDelay);
        }
    }

    private void Reset(Image handImage)
    {
        SetFlashAlpha(0);
        hand.SetActive(true);
        handImage.Color = Color.White.WithAlpha(0);
        Put(hand, start);
        Put(moveItem, start);
        tick.Entity.LocalScale = Vector3.Zero;
    }

    private void SetFlashAlpha(float alpha)
    {
        foreach (var fruit in fruits)
            fruit.Alpha = alpha;
    }
}
