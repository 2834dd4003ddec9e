using Tamsel.Engine.Scenes;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Flow;
using Tamsel.Game.UI.Fading;
using Tamsel.Kernel.Events;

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

    /// <summary>The way out of a level that could not be opened. The start screen's entrance lifts the cover.</summary>
    public static async Task FallBackToStart(IFlowModul flow)
    {
        await SceneLoader.LoadAsync(Start);
        flow.Invoke(FlowEvents.MapOpened);
    }
}
