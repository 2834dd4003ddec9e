/*
 * Plays one of two entrances of the start screen. LogoStartRoutine presents the screen and stages
 * backdrop, house and logo one after another, while StartUIRoutine shows the picture at once and
 * fades in only the controls. Both activate the screen last, and both stop early if FindScreen has
 * found none and logged it.
 */
using System.Numerics;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Screens;

namespace Tamsel.Game.Gameplay;

/// <summary>Brings the start screen in: with the logo after loading, and without it after a level.</summary>
public sealed class Logic_Start(IUIModul ui)
{
    private static readonly Vector2 Rise = new(0, 80);

    public async Task LogoStartRoutine()
    {
        await ui.RequestScreenPresentation(new Presenter_Start());
        await ScreenFader.Instance.FadeOut(IFadeProvider.FadeType.Blank);
        if (FindScreen() is not { } screen)
            return;

        screen.backdrop.Set(0);
        // Both pictures are hidden and lowered before the backdrop appears, so neither is seen at
        // its final place too soon.
        var (raiseHouse, raiseLogo) = (Lower(screen.house), Lower(screen.logoFader));
        // Not awaited, so the steps overlap: the house starts at 0.2 seconds, during the
        // backdrop's 0.3, and the logo at 0.6, before the house's 0.7 have passed.
        screen.backdrop.FadeToOne(0.3f).Forget();
        await Wait.Seconds(0.2f);
        raiseHouse(0.7f);
        await Wait.Seconds(0.4f);
        raiseLogo(0.5f);
        await Wait.Seconds(1);

        // The logo leaves while the controls appear, both within the same half second.
        screen.logoFader.FadeToZero(0.5f).Forget();
        await screen.ui.FadeToOne(0.5f);
        screen.Activate();
        CanvasGroupFader.SetAlphaOverride(1);
    }

    public async Task StartUIRoutine()
    {
        ScreenFader.Instance.Set(IFadeProvider.FadeType.Blank, 1);
        await SceneChange.Uncover();
        if (FindScreen() is not { } screen)
            return;

        screen.backdrop.Set(1);
        screen.house.Set(1);
        await screen.ui.FadeToOne(0.4f);
        screen.Activate();
    }

    private static Screen_Start? FindScreen()
    {
        var screen = SceneLoader.Find<Screen_Start>();
        if (screen is null)
            EngineLog.Error("Screen_Start component not found!");
        return screen;
    }

    /// <summary>Hides a picture below its place, and returns what brings it back over some seconds.</summary>
    private static Action<float> Lower(CanvasGroupFader picture)
    {
        var rect = picture.Entity.Require<LayoutRect>();
        // Read before the shift, since the returned action moves the picture back to it: a picture
        // at height 100 waits at 20 and rises to 100.
        var place = rect.AnchoredPosition;
        picture.Set(0);
        rect.AnchoredPosition = place - Rise;
        return seconds =>
        {
            picture.FadeToOne(seconds).Forget();
            rect.MoveAnchoredTo(place, seconds).WithEase(Ease.OutCubic);
        };
    }
}
