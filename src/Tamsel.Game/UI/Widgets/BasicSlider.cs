using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Elements;

namespace Tamsel.Game.UI.Widgets;

/// <summary>An engine slider that can fill steadily.</summary>
public sealed class BasicSlider : Slider
{
    public bool isFilling { get; private set; }

    /// <summary>Sets the value itself, not a share of the range.</summary>
    public void SetPercentage(float perc) => Value = perc;

    public IEnumerable<Pause> DoValue(float v) => this.FillTo(v, filling => isFilling = filling);
}
