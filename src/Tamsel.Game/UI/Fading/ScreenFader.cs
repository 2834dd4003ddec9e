/*
 * Moves either of two covers between clear and opaque. FadeIn activates the provider's entity and
 * then fades to 1; FadeOut fades to 0 and then deactivates it. Both go through Fade, which puts
 * the provider's OnStart and OnEnd around the ramp and sends the ramp's levels through Set. Set
 * also records the level in alpha, which the two kinds share.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using FadeType = Tamsel.Game.UI.Fading.IFadeProvider.FadeType;

namespace Tamsel.Game.UI.Fading;

/// <summary>Covers and uncovers the whole screen around scene changes. It outlives every scene.</summary>
public sealed class ScreenFader : Component, IFadeProvider
{
    public ScreenFadeProvider? blankProvider;
    public ScreenFadeProvider? stylizedProvider;
    public Camera? camera;
    public float fadeTime = 1;
    public float refCamSize = 4.5f;
    public float refScreenRatio = 0.5625f;

    private Dictionary<FadeType, ScreenFadeProvider?> fadeProviders = [];

    public static ScreenFader Instance { get; private set; } = null!;

    /// <summary>The level written last by either kind of cover; every fade starts from it.</summary>
    public float alpha { get; private set; }

    public void Set(FadeType fadeType, float alpha)
    {
        // A kind without a provider leaves the shared level untouched.
        if (ProviderOf(fadeType) is not { } provider)
            return;
        this.alpha = alpha;
        provider.Set(fadeType, alpha);
    }

    /// <summary>Covers the screen.</summary>
    public Task FadeIn(FadeType fadeType)
    {
        ProviderOf(fadeType)?.Entity.SetActive(true);
        return Fade(fadeType, 1);
    }

    /// <summary>Uncovers the screen.</summary>
    public async Task FadeOut(FadeType fadeType)
    {
        await Fade(fadeType, 0);
        ProviderOf(fadeType)?.Entity.SetActive(false);
    }

    /// <summary>Takes <see cref="fadeTime"/> whatever the distance, unless the provider is busy or already there.</summary>
    public async Task Fade(FadeType fadeType, float targetAlpha)
    {
        // The provider's own level is compared, not the shared one, since the other kind may have
        // written that last.
        if (ProviderOf(fadeType) is not { IsBusy: false } provider || provider.alpha == targetAlpha)
            return;
        var up = targetAlpha > 0.5f;
        provider.OnStart(up);
        await Ramp.Run(alpha, targetAlpha, fadeTime, level => Set(fadeType, level));
        provider.OnEnd(up);
    }

    public void SetupCamRatio()
    {
        // Keeps the visible width constant: with the default values half the width is 4.5 * 0.5625
        // = 2.53, so a viewport ratio of 0.45 gives a half height of 5.625.
        camera?.HalfHeight = refCamSize * refScreenRatio / ((float)Viewport.Width / Viewport.Height);
        EngineLog.Info($"ratio {Viewport.Width}, {Viewport.Height}");
    }

    protected override void OnCreate()
    {
        Instance = this;
        // Filled here because OnStart already looks the providers up through Set.
        fadeProviders = new() { [FadeType.Blank] = blankProvider, [FadeType.Stylized] = stylizedProvider };
    }

    protected override void OnStart()
    {
        Entity.KeepAcrossScenes();
        if (blankProvider is null)
            return;
        Set(FadeType.Blank, 0);
        Set(FadeType.Stylized, 0);
        blankProvider.Entity.SetActive(true);
    }

    /// <summary>
    /// Null stands both for an unknown kind and for a provider left unassigned.
    /// </summary>
    private ScreenFadeProvider? ProviderOf(FadeType fadeType) => fadeProviders.GetValueOrDefault(fadeType);
}
