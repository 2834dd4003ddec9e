/*
 * Converts the image's colour to hue, saturation and value once, then each frame advances only the
 * hue and converts back. A grey, white or black image has no saturation and so keeps its colour.
 */
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Turns an image's colour round the colour wheel.</summary>
public sealed class ColorSequencer : Component
{
    private const float SecondsPerTurn = 4;

    public Image image = null!;

    public void StartColorInterpolation(Image image, float duration) => StartRoutine(InterpolateColorsForever(image, duration));

    /// <summary>
    /// The duration is the seconds for a full turn; the remainder wraps the hue into 0 up to 1.
    /// </summary>
    public static IEnumerable<Pause> InterpolateColorsForever(Image image, float duration)
    {
        var (hue, saturation, value) = ToHsv(image.Color);
        for (float elapsed = 0; ; elapsed += GameTime.Delta)
        {
            image.Color = FromHsv((hue + elapsed / duration) % 1, saturation, value);
            yield return Pause.NextFrame;
        }
    }

    protected override void OnStart() => StartColorInterpolation(image, SecondsPerTurn);

    private static (float Hue, float Saturation, float Value) ToHsv(Color color)
    {
        var (r, g, b, _) = color;
        float max = MathF.Max(r, MathF.Max(g, b));
        float range = max - MathF.Min(r, MathF.Min(g, b));
        if (range == 0)
            return (0, 0, max);

        // Adding 6 keeps the red case from going negative: (1, 0, 0.5) gives 5.5 sixths, a hue of
        // about 0.92.
        float sixths = max == r ? (g - b) / range + 6 : max == g ? (b - r) / range + 2 : (r - g) / range + 4;
        return (sixths % 6 / 6, range / max, max);
    }

    private static Color FromHsv(float hue, float saturation, float value)
    {
        return new Color(Channel(5), Channel(3), Channel(1));

        float Channel(int offset)
        {
            // For pure red, hue 0, the offsets 5, 3 and 1 clamp to 0, 1 and 1, giving back (1, 0,
            // 0).
            float sixths = (offset + hue * 6) % 6;
            return value * (1 - saturation * Math.Clamp(MathF.Min(sixths, 4 - sixths), 0, 1));
        }
    }
}
