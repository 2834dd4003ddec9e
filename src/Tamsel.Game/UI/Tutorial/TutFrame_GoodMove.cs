/*
 * Alternates two demonstrations in one endless routine, the good move with a white flash and the
 * bad one with a red flash. Loop clears the flashes and ticks of both sides, then runs Move for
 * each side in turn and waits for it to end, so the single hand is never needed twice at once. The
 * callback comes after both moves, followed by the rest between rounds.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Tutorial;

/// <summary>Shows, over and over, a move that costs nothing and then one that wastes a turn.</summary>
public sealed class TutFrame_GoodMove() : MockMoveFrame(defaultMoveDuration: 0.5f)
{
    public Entity moveItem_good = null!, target_good = null!;
    public Image[] fruits_good = [];
    public Image tick_good = null!;
    public Entity moveItem_bad = null!, target_bad = null!;
    public Image[] fruits_bad = [];
    public Image tick_bad = null!;

    private AlphaGroup handCanvas = null!;
    private Vector3 moveItemStartPos_good, moveItemStartPos_bad;

    public static void SetAlpha(Image image, float alpha) => image.Alpha = alpha;

    // The start positions are taken once: a later show finds the items wherever the last one left them.
    protected override void OnCreate()
    {
        handCanvas = hand.GetOrAdd<AlphaGroup>();
        (moveItemStartPos_good, moveItemStartPos_bad) = (moveItem_good.LocalPosition, moveItem_bad.LocalPosition);
    }

    protected override void OnActivate()
    {
        // Loop puts this item back only when its own turn comes, so without this line it would
        // stand at its old place throughout the first good move.
        moveItem_bad.LocalPosition = moveItemStartPos_bad;
        StartRoutine(Loop());
    }

    private IEnumerable<Pause> Loop()
    {
        while (true)
        {
            foreach (var fruit in fruits_good.Concat(fruits_bad))
                SetAlpha(fruit, 0);
            tick_good.Entity.SetActive(false);
            tick_bad.Entity.SetActive(false);

            yield return StartRoutine(
                Move(moveItem_good, moveItemStartPos_good, target_good, fruits_good, tick_good, Color.White));
            yield return StartRoutine(
                Move(moveItem_bad, moveItemStartPos_bad, target_bad, fruits_bad, tick_bad, Color.Red));

            callback?.Invoke();
            yield return Pause.Seconds(loopDelay);
        }
    }

    private IEnumerable<Pause> Move(Entity item, Vector3 start, Entity target, Image[] fruits, Image tick, Color flash)
    {
        // The hand is made transparent and placed before it is activated, so it fades in over the
        // item instead of appearing where it was last hidden.
        handCanvas.Alpha = 0;
        item.LocalPosition = start;
        Put(hand, item);
        tick.Entity.LocalScale = Vector3.Zero;
        hand.SetActive(true);
        yield return Together(handCanvas.AlphaTo(1, HandFadeSeconds));
        yield return Pause.Seconds(0.2f);
        yield return Carry(item, target);

        hand.SetActive(false);
        // Two yoyo loops of half the time run to the flash colour and back, taking flashDuration
        // in all. Loop has set the alpha to 0, so each flash ends invisible again.
        yield return Together(fruits.Select(fruit => fruit.ColorTo(flash, flashDuration / 2).WithLoops(2, yoyo: true)));

        tick.Entity.SetActive(true);
        yield return PopIn(tick);
        yield return Pause.Seconds(0.3f);
    }
}
