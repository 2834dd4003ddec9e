/*
 * Runs the OnShow and OnHide hooks around a tenth-of-a-second fade of the AlphaGroup on the same
 * entity.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;

namespace Tamsel.Game.UI;

/// <summary>Base of a further canvas of a screen, which comes and goes with a short fade.</summary>
public abstract class ExtCanvas : Component
{
    private const float FadeSeconds = 0.1f;

    public AlphaGroup CanvasGroup => field ??= Entity.Require<AlphaGroup>();

    protected Canvas? canvas { get; private set; }

    protected Camera? uiCamera { get; private set; }

    /// <summary>
    /// OnShow runs before the fade starts, whereas Hide calls OnHide only after its fade has ended.
    /// </summary>
    public async Task Show()
    {
        OnShow();
        await CanvasGroup.Show(FadeSeconds);
    }

    public async Task Hide()
    {
        await CanvasGroup.Hide(FadeSeconds);
        OnHide();
    }

    protected override void OnCreate()
    {
        canvas = Entity.Get<Canvas>();
        // Stays null when the entity has no canvas.
        uiCamera = canvas?.WorldCamera;
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }
}
