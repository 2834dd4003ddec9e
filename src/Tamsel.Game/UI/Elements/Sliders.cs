using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Game.UI.Motion;

namespace Tamsel.Game.UI.Elements;

/// <summary>An element around an engine <see cref="Slider"/>.</summary>
public abstract class TamselSlider<TKit> : VessaUIElement<TKit> where TKit : SpriteKit
{
    public Slider slider = null!;

    public bool isFilling { get; private set; }

    public void SetPercentage(float fraction) => slider?.Value = float.Lerp(slider.MinValue, slider.MaxValue, fraction);

    public IEnumerable<Pause> DoValue(float v) => slider.FillTo(v, filling => isFilling = filling);
}

/// <summary>A slider with the plain slider kit.</summary>
public sealed class GenericSlider : TamselSlider<SliderKit>;

/// <summary>Shows one text while its slider fills and another once it is full.</summary>
public sealed class FillerElem : VessaUIElement<FillerElemKit>
{
    public TextLabel fillValueText = null!, fullText = null!;
    public GenericSlider slider = null!;

    protected override void OnFrame()
    {
        bool isFull = slider.slider.Value >= slider.slider.MaxValue;
        var (shown, hidden) = isFull ? (fullText, fillValueText) : (fillValueText, fullText);
        if (shown.IsRunning)
            return;

        shown.Entity.SetActive(true);
        hidden.Entity.SetActive(false);
    }
}

/// <summary>The steady fill that the sliders share.</summary>
internal static class SliderFill
{
    private const float UnitsPerSecond = 10;

    public static IEnumerable<Pause> FillTo(this Slider slider, float target, Action<bool> setFilling)
    {
        setFilling(true);

        // Counted apart from the slider, whose range may change and keep it from ever getting there.
        float goal = MathF.Max(slider.MinValue, MathF.Min(slider.MaxValue, target));
        for (float value = slider.Value; value != goal;)
        {
            slider.Value = value = TransformExtensions.MoveTowards(value, goal, UnitsPerSecond * GameTime.Delta);
            yield return Pause.NextFrame;
        }

        setFilling(false);
    }
}
