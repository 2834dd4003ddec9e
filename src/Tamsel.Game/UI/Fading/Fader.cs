/*
 * Covers the screen by changing the alpha of one image, at once through SetFullyOn and
 * SetFullyOff, or over half a second through a routine. FadeIn clears the image so that the scene
 * shows, and FadeOut makes it opaque. The entity is kept across scenes, and Instance points to the
 * Fader created last.
 */
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Fading;

/// <summary>A simple lasting cover made of one full-screen image.</summary>
public sealed class Fader : Component
{
    public const float FADE_TIME = 0.5f;

    public Image image = null!;

    public static Fader? Instance { get; private set; }

    public Canvas? canvas { get; private set; }

    public void SetFullyOn() => image.Alpha = 1;

    public void SetFullyOff() => image.Alpha = 0;

    public void FadeIn(Action? callback = null) => StartRoutine(CrossFade(0, callback));

    public void FadeOut(Action? callback = null) => StartRoutine(CrossFade(1, callback));

    protected override void OnCreate()
    {
        Instance = this;
        Entity.KeepAcrossScenes();
        canvas = Entity.Get<Canvas>();
        StartRoutine(CoverFirstFrame());
    }

    /// <summary>
    /// Shows the image in white for one frame, then leaves it white but clear.
    /// </summary>
    private IEnumerable<Pause> CoverFirstFrame()
    {
        yield return Pause.NextFrame;
        image.Color = Color.White;
        yield return Pause.NextFrame;
        image.Color = Color.White.WithAlpha(0);
    }

    private IEnumerable<Pause> CrossFade(float alpha, Action? callback)
    {
        image.CrossFade(alpha, FADE_TIME);
        yield return Pause.Seconds(FADE_TIME);
        callback?.Invoke();
    }
}
