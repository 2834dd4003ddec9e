/*
 * Builds tweens that write an entity's placement and are owned by that entity, so destroying it or
 * calling Tween.KillAll with it ends them, and that take a getter because the start value is read
 * only when the tween begins, after any delay.
 */
using System.Numerics;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Tweening;

/// <summary>Tweens of an entity's placement.</summary>
public static class EntityTweens
{
    public static Tween MoveTo(this Entity entity, Vector3 position, float seconds) =>
        Tween.Value(entity, () => entity.Position, position, seconds, value => entity.Position = value);

    public static Tween MoveLocalTo(this Entity entity, Vector3 position, float seconds) =>
        Tween.Value(entity, () => entity.LocalPosition, position, seconds, value => entity.LocalPosition = value);

    public static Tween ScaleTo(this Entity entity, Vector3 scale, float seconds) =>
        Tween.Value(entity, () => entity.LocalScale, scale, seconds, value => entity.LocalScale = value);

    public static Tween ScaleTo(this Entity entity, float scale, float seconds) => entity.ScaleTo(new Vector3(scale), seconds);

    /// <summary>
    /// Interpolates the plain number without wrapping, so a turn from 350 to 10 runs back through
    /// 180.
    /// </summary>
    public static Tween RotateTo(this Entity entity, float degrees, float seconds) =>
        Tween.Value(entity, () => entity.LocalAngle, degrees, seconds, value => entity.LocalAngle = value);
}
