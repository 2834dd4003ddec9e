using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Fading;

/// <summary>Fades the alpha group on its entity. A fade always runs the whole way, and cancels the one before it.</summary>
public sealed class CanvasGroupFader : Component
{
    private static float? startingAlphaOverride;

    public float startingAlpha;
    public bool allowAlphaOverride;

    private CancellationTokenSource? cancellationTokenSource;

    /// <summary>Called before the group turns clear, as the picture behind it fades in.</summary>
    public Action? c_willFadeIn { get; set; }

    /// <summary>Called before the group turns opaque.</summary>
    public Action? c_willFadeOut { get; set; }

    public AlphaGroup? canvasGroup => Entity.Get<AlphaGroup>();

    /// <summary>The starting alpha of every fader that is created from now on and allows it.</summary>
    public static void SetAlphaOverride(float alpha) => startingAlphaOverride = alpha;

    /// <summary>Sets the alpha at once. A running fade goes on.</summary>
    public void Set(float alpha)
    {
        (alpha == 1 ? c_willFadeOut : c_willFadeIn)?.Invoke();
        canvasGroup?.Alpha = alpha;
    }

    public Task FadeToOne(float duration) => Fade(0, 1, duration, c_willFadeOut);

    public Task FadeToZero(float duration) => Fade(1, 0, duration, c_willFadeIn);

    public void CancelCurrentFade()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
    }

    public CancellationToken CreateNewToken() => (cancellationTokenSource = new CancellationTokenSource()).Token;

    public void Clear()
    {
        CancelCurrentFade();
        c_willFadeIn = c_willFadeOut = null;
    }

    protected override void OnCreate() =>
        canvasGroup?.Alpha = allowAlphaOverride ? startingAlphaOverride ?? startingAlpha : startingAlpha;

    protected override void OnDestroy() => Clear();

    private async Task Fade(float from, float to, float duration, Action? willFade)
    {
        CancelCurrentFade();
        var token = CreateNewToken();
        willFade?.Invoke();
        if (canvasGroup is { } group && !token.IsCancellationRequested)
            await group.Sweep(from, to, duration, token);
    }
}
