using System.Numerics;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>Shows a value as a bar filled from the left. The player can drag it only when it is made interactable.</summary>
public class Slider : Control, IArranger
{
    [Authored] private float _value;

    public float MinValue;
    public float MaxValue = 1;
    public bool WholeNumbers;

    /// <summary>Stretched from the left of its parent as far as the value says.</summary>
    public LayoutRect? Fill;

    /// <summary>Moved along its parent to the value.</summary>
    public LayoutRect? Handle;

    public Slider() => Interactable = false;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => Limit(_value);
        set
        {
            float before = Value;
            _value = Limit(value);
            if (_value != before)
                ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>The value as a share of the range; 0 for an empty range.</summary>
    public float Fraction => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;

    void IArranger.Arrange()
    {
        if (Fill != null)
            (Fill.AnchorMin.X, Fill.AnchorMax.X) = (0, Fraction);
        if (Handle != null)
            Handle.AnchorMin.X = Handle.AnchorMax.X = Fraction;
    }

    protected internal override void OnPress(Vector2 screen) => OnDrag(screen);

    protected internal override void OnDrag(Vector2 screen)
    {
        if (Entity.Get<LayoutRect>() is { Area: { Width: > 0 } area } rect)
            Value = float.Lerp(MinValue, MaxValue, (rect.ScreenToLocal(screen).X - area.X) / area.Width);
    }

    private float Limit(float value)
    {
        float limited = float.IsNaN(value) ? MinValue : MathF.Max(MinValue, MathF.Min(MaxValue, value));
        return WholeNumbers ? MathF.Round(limited) : limited;
    }
}
