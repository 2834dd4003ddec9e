/*
 * Drives the shared ScreenFader from a graph. The Set inputs write the alpha and leave through Out
 * and then Finished in the same call, while the fade inputs hand Begin a task whose end Finish
 * awaits.
 */
using Norvex;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Nodes;
using Tamsel.Game.UI.Fading;

namespace Vessa;

/// <summary>Covers or clears the screen. It exits at <see cref="Out"/> at once and at <see cref="Finished"/> when done.</summary>
public sealed class KLogic_Fade : KLogic
{
    [Pack] public int FadeTypeInt { get; set; }

    public IFadeProvider.FadeType FadeType => (IFadeProvider.FadeType)FadeTypeInt;

    private static ScreenFader Fader => ScreenFader.Instance;

    [In] public void SetIn() => Set(alpha: 1);

    [In] public void SetOut() => Set(alpha: 0);

    [In] public void FadeIn() => Begin(() => Fader.FadeIn(FadeType));

    [In] public void FadeOut() => Begin(() => Fader.FadeOut(FadeType));

    [Out] public void Out() { }

    [Out] public void Finished() { }

    private void Set(float alpha)
    {
        Fader.Set(FadeType, alpha);
        ExitAt(Out);
        ExitAt(Finished);
    }

    private void Begin(Func<Task> fade)
    {
        // Finish runs to its first real wait before Out is left, so a fade that returns a
        // completed task exits at Finished first.
        Finish(fade).Forget();
        ExitAt(Out);
    }

    private async Task Finish(Func<Task> fade)
    {
        await fade();
        ExitAt(Finished);
    }
}
