using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Tutorial;

/// <summary>Moves on a tutorial's mock shelf. They use local positions, since the popup around them grows from nothing.</summary>
internal static class MockMove
{
    public const float HandFadeSeconds = 0.3f;

    /// <summary>The local position at which <paramref name="mover"/> stands on <paramref name="mark"/>.</summary>
    public static Vector3 PlaceOf(Entity mark, Entity mover)
    {
        var shared = mover.Parent;
        while (shared is not null && !mark.IsWithin(shared))
            shared = shared.Parent;

        Matrix3x2.Invert(Between(mover.Parent, shared), out var toMover);
        return new Vector3((Between(mark, shared) * toMover).Translation, mover.LocalPosition.Z);
    }

    public static void PutOn(this Entity mover, Entity mark) => mover.LocalPosition = PlaceOf(mark, mover);

    public static Tween Carry(IDestroyable frame, Entity hand, Entity item, Entity target, float seconds) =>
        Together(frame, new[] { hand, item }.Select(
            mover => mover.MoveLocalTo(PlaceOf(target, mover), seconds).WithEase(Ease.InOutSine)));

    public static Tween PopIn(IDestroyable frame, Image tick, float seconds) =>
        Together(frame, tick.Entity.ScaleTo(1, seconds).WithEase(Ease.OutBack));

    /// <summary>Plays tweens side by side on behalf of a frame, so that it can stop them all when it is put away.</summary>
    public static Tween Together(IDestroyable frame, params IEnumerable<Tween> tweens)
    {
        var sequence = Tween.Sequence(frame);
        foreach (var tween in tweens)
            sequence.Insert(0, tween);

        return sequence;
    }

    private static Matrix3x2 Between(Entity? inner, Entity? outer)
    {
        var transform = Matrix3x2.Identity;
        for (var level = inner; level is not null && level != outer; level = level.Parent)
            transform *= level.LocalToParent;

        return transform;
    }
}
