using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Popups;

namespace Tamsel.Game.UI.Tutorial;

/// <summary>Shows, over and over, an item being dragged next to two of its kind and the three flashing.</summary>
public sealed class TutFrame_3Match : TutorialFrame
{
    /// <summary>Has an <see cref="Image"/>.</summary>
    public Entity hand = null!;

    public Entity moveItem = null!, target = null!, start = null!;

    /// <summary>The flashes over the three items.</summary>
    public Image[] fruits = [];

    public Image tick = null!;
    public float moveDuration = 0.8f;
    public float flashDuration = 0.2f;
    public float tickScaleDuration = 0.3f;
    public float loopDelay = 1;

    protected override void OnActivate() => StartRoutine(Loop());

    protected override void OnDeactivate()
    {
        StopAllRoutines();
        Tween.KillAll(this);
    }

    private IEnumerable<Pause> Loop()
    {
        var handImage = hand.Require<Image>();
        Reset(handImage);
        yield return Pause.Seconds(0.3f);

        while (true)
        {
            Reset(handImage);
            yield return Pause.Seconds(0.2f);
            yield return MockMove.Together(this, handImage.AlphaTo(1, MockMove.HandFadeSeconds));

            hand.PutOn(moveItem);
            yield return Pause.Seconds(0.1f);
            yield return MockMove.Carry(this, hand, moveItem, target, moveDuration);

            hand.SetActive(false);
            SetFlashAlpha(1);
            MockMove.PopIn(this, tick, tickScaleDuration);
            yield return MockMove.Together(this, fruits.Select(fruit => fruit.AlphaTo(0, flashDuration)));

            callback?.Invoke();
            yield return Pause.Seconds(loopDelay);
        }
    }

    private void Reset(Image handImage)
    {
        SetFlashAlpha(0);
        hand.SetActive(true);
        handImage.Color = Color.White.WithAlpha(0);
        hand.PutOn(start);
        moveItem.PutOn(start);
        tick.Entity.LocalScale = Vector3.Zero;
    }

    private void SetFlashAlpha(float alpha)
    {
        foreach (var fruit in fruits)
            fruit.Alpha = alpha;
    }
}
