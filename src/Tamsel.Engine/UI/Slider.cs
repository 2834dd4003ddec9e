using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>Shows a value as a bar filled from the left. The player cannot move it.</summary>
public class Slider : Component, IArranger
{
    [Authored] private float _value;

    public float MinValue;
    public float MaxValue = 1;

    /// <summary>Stretched from the left of its parent as far as the value says.</summary>
    public LayoutRect? Fill;

    public float Value
    {
        get => Limit(_value);
        set => _value = Limit(value);
    }

    /// <summary>The value as a share of the range; 0 for an empty range.</summary>
    public float Fraction => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;

    void IArranger.Arrange()
    {
        if (Fill != null)
            (Fill.AnchorMin.X, Fill.AnchorMax.X) = (0, Fraction);
    }

    private float Limit(float value) => float.IsNaN(value) ? MinValue : MathF.Max(MinValue, MathF.Min(MaxValue, value));
}
