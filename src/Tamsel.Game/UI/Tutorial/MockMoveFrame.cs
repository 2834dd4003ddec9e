using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Tutorial;

/// <summary>A frame in which a hand moves items on a mock shelf. Places are local, as the popup grows from nothing.</summary>
public abstract class MockMoveFrame(float defaultMoveDuration) : TutorialFrame
{
    protected const float HandFadeSeconds = 0.3f;

    /// <summary>Has an <see cref="Image"/>.</summary>
    public Entity hand = null!;

    public float moveDuration = defaultMoveDuration;
    public float flashDuration = 0.2f;
    public float tickScaleDuration = 0.3f;
    public float loopDelay = 1;

    protected static void Put(Entity mover, Entity mark) => mover.LocalPosition = PlaceOf(mark, mover);

    protected override void OnDeactivate()
    {
        StopAllRoutines();
        Tween.KillAll(this);
    }

    protected Tween Carry(Entity item, Entity target) => Together(
        new[] { hand, item }.Select(mover => mover.MoveLocalTo(PlaceOf(target, mover), moveDuration).WithEase(Ease.InOutSine)));

    protected Tween PopIn(Image tick) => Together(tick.Entity.ScaleTo(1, tickScaleDuration).WithEase(Ease.OutBack));

    /// <summary>Plays tweens side by side as this frame's own, so that they stop when it is put away.</summary>
    protected Tween Together(params IEnumerable<Tween> tweens)
    {
        var sequence = Tween.Sequence(this);
        foreach (var tween in tweens)
            sequence.Insert(0, tween);

        return sequence;
    }

    /// <summary>The local position at which <paramref name="mover"/> stands on <paramref name="mark"/>.</summary>
    private static Vector3 PlaceOf(Entity mark, Entity mover)
    {
        var shared = mover.Parent;
        while (shared is not null && !mark.IsWithin(shared))
            shared = shared.Parent;

        Matrix3x2.Invert(Between(mover.Parent, shared), out var toMover);
        return new Vector3((Between(mark, shared) * toMover).Translation, mover.LocalPosition.Z);
    }

    private static Matrix3x2 Between(Entity? inner, Entity? outer)
    {
        var transform = Matrix3x2.Identity;
        for (var level = inner; level is not null && level != outer; level = level.Parent)
            transform *= level.LocalToParent;

        return transform;
    }
}
