/*
 * Builds tweens for colour, alpha, position and slider value, each reading its start through a
 * getter when it begins. Most are owned by the very component they change, so Tween.KillAll needs
 * that component, not its entity. A material tween has only the owner passed in, and without one
 * KillAll cannot reach it.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Engine.Tweening;

/// <summary>Tweens of what renderers and canvases show.</summary>
public static class VisualTweens
{
    public static Tween ColorTo(this Graphic graphic, Color color, float seconds) =>
        Tween.Value(graphic, () => graphic.Color, color, seconds, value => graphic.Color = value);

    public static Tween AlphaTo(this Graphic graphic, float alpha, float seconds) =>
        Tween.Value(graphic, () => graphic.Alpha, alpha, seconds, value => graphic.Alpha = value);

    /// <summary>
    /// CanvasPass clamps a group's alpha to the range 0 to 1, so an ease that overshoots, such as
    /// OutBack, shows no more than full alpha.
    /// </summary>
    public static Tween AlphaTo(this AlphaGroup group, float alpha, float seconds) =>
        Tween.Value(group, () => group.Alpha, alpha, seconds, value => group.Alpha = value);

    public static Tween ColorTo(this Renderer renderer, Color color, float seconds) =>
        Tween.Value(renderer, () => renderer.Color, color, seconds, value => renderer.Color = value);

    /// <summary>
    /// Each write takes the current colour and replaces only its alpha, so other code may change
    /// the rest meanwhile.
    /// </summary>
    public static Tween AlphaTo(this Renderer renderer, float alpha, float seconds) =>
        Tween.Value(renderer, () => renderer.Color.A, alpha, seconds, value => renderer.Color = renderer.Color.WithAlpha(value));

    /// <param name="owner">A material is never destroyed; the tween ends with this object instead.</param>
    public static Tween ColorTo(this Material material, Color color, float seconds, IDestroyable? owner = null) =>
        Tween.Value(owner, () => material.Color, color, seconds, value => material.Color = value);

    /// <inheritdoc cref="ColorTo(Material, Color, float, IDestroyable?)"/>
    public static Tween AlphaTo(this Material material, float alpha, float seconds, IDestroyable? owner = null) =>
        Tween.Value(owner, () => material.Color.A, alpha, seconds, value => material.Color = material.Color.WithAlpha(value));

    public static Tween MoveAnchoredTo(this LayoutRect rect, Vector2 position, float seconds) =>
        Tween.Value(rect, () => rect.AnchoredPosition, position, seconds, value => rect.AnchoredPosition = value);

    /// <summary>
    /// With the default OutQuad ease, a slide from 0 to 1 has reached 0.75 at half its time.
    /// </summary>
    public static Tween ValueTo(this Slider slider, float target, float seconds) =>
        Tween.Value(slider, () => slider.Value, target, seconds, value => slider.Value = value);
}
