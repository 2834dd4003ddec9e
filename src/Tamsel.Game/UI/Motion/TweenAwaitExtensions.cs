using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;

namespace Tamsel.Game.UI.Motion;

/// <summary>Where a tween goes and how. A rotation reads its degrees from the target's z.</summary>
public readonly record struct TweenOptions(Vector3 Target, float Seconds, Ease Ease = Ease.OutQuad, float Delay = 0);

/// <summary>Tweens as tasks that complete only when the tween has arrived.</summary>
public static class TweenAwaitExtensions
{
    public static Task MoveToAsync(this Entity entity, TweenOptions options) =>
        Arrival(entity.MoveTo(options.Target, options.Seconds), options);

    public static Task RotateToAsync(this Entity entity, TweenOptions options) =>
        Arrival(entity.RotateTo(options.Target.Z, options.Seconds), options);

    public static Task ScaleToAsync(this Entity entity, TweenOptions options) =>
        Arrival(entity.ScaleTo(options.Target, options.Seconds), options);

    private static Task Arrival(Tween tween, TweenOptions options)
    {
        var arrived = new TaskCompletionSource();
        tween.WithEase(options.Ease).WithDelay(options.Delay).OnComplete(() => arrived.TrySetResult());
        return arrived.Task;
    }
}
