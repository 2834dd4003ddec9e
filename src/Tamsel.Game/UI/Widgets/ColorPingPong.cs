/*
 * Runs an endless tween sequence to the target colour, back, and through a pause. Run and Stop
 * share the remembered original colour, which Stop restores, so an interrupted pulse leaves no
 * tint behind.
 */
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Pulses an image between its own colour and another.</summary>
public sealed class ColorPingPong : Component
{
    public Image? targetImage;
    public Color targetColor = Color.Red;
    public float duration = 1;
    public float pauseDuration;
    public bool runOnStart;

    // Taken at first use, which may come before the first frame.
    private Color? originalColor;
    private Tween? pingPongSequence;

    public void Run()
    {
        if (targetImage is null)
            return;

        // Must precede the building of the sequence: the way back reads the image's present
        // colour, which in mid-pulse would be a mixture.
        Stop();
        pingPongSequence = Tween.Sequence(targetImage)
            .Append(targetImage.ColorTo(targetColor, duration).WithEase(Ease.InOutSine))
            .Append(targetImage.ColorTo(targetImage.Color, duration).WithEase(Ease.InOutSine))
            .AppendInterval(pauseDuration)
            .WithLoops(Tween.Forever);
    }

    public void Stop()
    {
        pingPongSequence?.Kill();
        pingPongSequence = null;
        // Without an image the right side is not evaluated, so no colour is remembered.
        targetImage?.Color = originalColor ??= targetImage.Color;
    }

    protected override void OnStart()
    {
        originalColor ??= targetImage?.Color;
        if (runOnStart)
            Run();
    }
}
