using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Fading;

/// <summary>Even fades of any alpha group, from one end to the other whatever its alpha was.</summary>
public static class CanvasGroupExtensions
{
    /// <summary>Fades in, and only then activates the group's entity.</summary>
    public static async Task Show(this AlphaGroup canvasGroup, float duration)
    {
        await canvasGroup.Sweep(0, 1, duration);
        if (canvasGroup.IsAlive())
            canvasGroup.Entity.SetActive(true);
    }

    /// <summary>Fades out, then deactivates the group's entity.</summary>
    public static async Task Hide(this AlphaGroup canvasGroup, float duration)
    {
        await canvasGroup.Sweep(1, 0, duration);
        if (canvasGroup.IsAlive())
            canvasGroup.Entity.SetActive(false);
    }

    /// <summary>Shows <paramref name="from"/> in the first frame, and stops early if the group is destroyed.</summary>
    internal static async Task Sweep(this AlphaGroup group, float from, float to, float duration,
        CancellationToken token = default)
    {
        for (var elapsed = 0f; elapsed < duration && group.IsAlive();)
        {
            group.Alpha = float.Lerp(from, to, elapsed / duration);
            elapsed += GameTime.Delta;
            await Wait.NextFrame(token);
            token.ThrowIfCancellationRequested();
        }
        group.Alpha = to;
    }
}
