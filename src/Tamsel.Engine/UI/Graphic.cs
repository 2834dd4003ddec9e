using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine.UI;

/// <summary>Something seen on a canvas. It fills the <see cref="LayoutRect"/> on its entity.</summary>
public abstract class Graphic : Component
{
    private float _fadeFrom = 1, _fadeTo = 1, _fadeSeconds, _fadeStart;

    public Color Color = Color.White;

    /// <summary>Stops the pointer, whatever its alpha, and hands it to the nearest <see cref="Control"/> above.</summary>
    public bool TakesClicks;

    /// <summary>The factor that <see cref="CrossFade"/> puts on top of the colour's alpha.</summary>
    public float FadeAlpha => _fadeSeconds > 0
        ? float.Lerp(_fadeFrom, _fadeTo, MathF.Min(1, (GameTime.Elapsed - _fadeStart) / _fadeSeconds))
        : _fadeTo;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public void CrossFade(float alpha, float seconds) =>
        (_fadeFrom, _fadeTo, _fadeSeconds, _fadeStart) = (FadeAlpha, alpha, seconds, GameTime.Elapsed);

    /// <param name="brush">Its colour is what the graphic inherits from alpha groups and controls.</param>
    internal abstract void Draw(DrawList list, Rect area, in Brush brush);
}
