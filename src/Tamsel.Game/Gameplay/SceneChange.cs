using Tamsel.Engine.Tasks;
using Tamsel.Game.UI.Fading;

namespace Tamsel.Game.Gameplay;

/// <summary>The scenes around a level, and the cover that hides the change from one to the next.</summary>
internal static class SceneChange
{
    public const string Start = "Screen_Start";
    public const string Game = "Screen_Game";
    public const string Mirror = "Screen_Mirror";

    public static Task Cover()
    {
        ScreenFader.Instance.FadeIn(IFadeProvider.FadeType.Blank).Forget();
        return ScreenFader.Instance.FadeIn(IFadeProvider.FadeType.Stylized);
    }

    public static Task Uncover()
    {
        ScreenFader.Instance.FadeOut(IFadeProvider.FadeType.Blank).Forget();
        return ScreenFader.Instance.FadeOut(IFadeProvider.FadeType.Stylized);
    }
}
