/*
 * Plays a screen flash and a growing icon together; the fades run unawaited while the routine
 * times when the icon leaves.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;

namespace Tamsel.Game.UI.Hud;

/// <summary>Flashes the screen and shows the icon of the boost being used.</summary>
public sealed class BoostFlash : Component
{
    public CanvasGroupFader flashFader = null!, iconFader = null!;
    public Image icon = null!;
    public LayoutRect iconTransform = null!;
    public float flashFadeDuration = 0.5f;
    public float iconFadeDuration = 0.3f;
    public float iconScaleDuration = 1;
    public float iconDisplayDuration = 1;

    private Tween? _growth;

    public void Flash(Sprite? newIcon)
    {
        // Otherwise the earlier sequence would still fade out the new icon when its wait ended.
        StopAllRoutines();
        _growth?.Kill();
        StartRoutine(Sequence(newIcon));
    }

    private IEnumerable<Pause> Sequence(Sprite? newIcon)
    {
        // A zero duration skips the sweep's loop and sets alpha to 1 at once, so the flash is full
        // before the next call fades it.
        flashFader.FadeToOne(0).Forget();
        flashFader.FadeToZero(flashFadeDuration).Forget();

        icon.Sprite = newIcon;
        iconTransform.Entity.LocalScale = Vector3.Zero;
        iconFader.Set(0);
        _growth = iconTransform.Entity.ScaleTo(1, iconScaleDuration).WithEase(Ease.Linear);
        iconFader.FadeToOne(iconFadeDuration).Forget();

        // The wait includes the fade in, so with the default values the icon is fully opaque for
        // about 0.7 seconds.
        yield return Pause.Seconds(iconDisplayDuration);
        iconFader.FadeToZero(iconFadeDuration).Forget();
    }
}
