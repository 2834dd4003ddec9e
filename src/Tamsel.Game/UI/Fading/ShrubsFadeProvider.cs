using Tamsel.Engine;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Fading;

/// <summary>A cover of layered images, each layer fading in along a curve of its own.</summary>
public sealed class ShrubsFadeProvider : ScreenFadeProvider
{
    public Layer[] layers = [];

    public override void Set(IFadeProvider.FadeType fadeType, float perc)
    {
        foreach (var layer in layers)
            layer.Set(perc);
        alpha = perc;
    }

    public override void OnStart(bool up)
    {
    }

    public override void OnEnd(bool up)
    {
    }

    protected override void OnStart() => Set(IFadeProvider.FadeType.Blank, 0);

    /// <summary>Images that fade together.</summary>
    [Serializable]
    public sealed class Layer
    {
        public KeyframeCurve cutoff = null!;
        public Image[] trs = [];

        public void Set(float perc)
        {
            var alpha = cutoff.Evaluate(perc);
            foreach (var image in trs)
                image.Alpha = alpha;
        }
    }
}
