using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Game.Boot;

/// <summary>The loading screen's canvas.</summary>
public sealed class LauncherCanvas : StandaloneBox<LauncherCanvas>
{
    public BasicSlider? slider;
    public Image logoColors = null!;

    /// <summary>The launcher has no opening of its own, so this completes at once.</summary>
    public Task Run() => Task.CompletedTask;

    public Task FadeInLogo(float duration) => logoColors.AlphaTo(1, duration).WithEase(Ease.Linear).Completion;
}
