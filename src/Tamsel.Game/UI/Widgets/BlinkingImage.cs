using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Fades an image through a ring of colours, resting at each.</summary>
public sealed class BlinkingImage : Component
{
    /// <summary>Unset means the image on this entity.</summary>
    public Image? targetImage;

    /// <summary>Empty means white and transparent.</summary>
    public Color[] colors = [];

    public float cycleDuration = 1;
    public float sleepDuration = 1;
    public bool pingPong = true;
    public bool playOnAwake;

    /// <summary>How many times a cycle crosses between its two colours.</summary>
    public float interpolation = 1;

    private Routine? blinkRoutine;

    public bool isBlinking => blinkRoutine is { IsFinished: false };

    public void StartBlinking()
    {
        if (!isBlinking)
            blinkRoutine = StartRoutine(Blink());
    }

    public void StopBlinking() => blinkRoutine?.Stop();

    protected override void OnCreate()
    {
        targetImage ??= Entity.Get<Image>();
        if (colors is null or [])
            colors = [Color.White, new Color(0, 0, 0, 0)];
        if (playOnAwake)
            StartBlinking();
    }

    private IEnumerable<Pause> Blink()
    {
        for (int i = 0; ; i = (i + 1) % colors.Length)
        {
            yield return Pause.Seconds(sleepDuration);
            for (float t = 0; t < 1;)
            {
                t += GameTime.Delta / cycleDuration;
                targetImage?.Color = Color.Lerp(colors[i], colors[(i + 1) % colors.Length], Progress(t * interpolation));
                yield return Pause.NextFrame;
            }
        }
    }

    private float Progress(float crossings) => pingPong ? 1 - MathF.Abs(crossings % 2 - 1) : crossings % 1;
}
