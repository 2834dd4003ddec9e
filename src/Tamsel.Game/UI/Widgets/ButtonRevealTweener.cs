/*
 * Shrinks all the buttons to nothing on activation, then starts their tweens at fixed gaps without
 * waiting for any to finish, so they overlap.
 */
using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Pops a row of buttons in one after another, each faster than the one before.</summary>
public sealed class ButtonRevealTweener : Component
{
    private const float INITIAL_SCALE_TIME = 0.5f;

    public float timegap = 0.1f;
    public float scaleStep = 0.1f;
    public Entity[] transforms = [];

    public async Task Run()
    {
        // The wait can outlive the component, hence the check before each button.
        for (int i = 0; i < transforms.Length && !IsDestroyed; i++)
        {
            // With the defaults the times run 0.5, 0.4, 0.3 and so on; from the sixth button on
            // they are held at 0 instead of turning negative.
            _ = transforms[i].ScaleTo(1, MathF.Max(0, INITIAL_SCALE_TIME - i * scaleStep)).WithEase(Ease.OutBack);
            await Wait.Seconds(timegap);
        }
    }

    protected override void OnActivate()
    {
        foreach (var button in transforms)
        {
            button.LocalScale = Vector3.Zero;
            button.SetActive(true);
        }

        Run().Forget();
    }
}
