using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;

namespace Tamsel.Game.UI.Elements;

/// <summary>Slides a screen's camera to a side panel and back.</summary>
public sealed class UICam : Component
{
    public float time = 0.25f;
    public Ease easeType = Ease.OutQuad;

    /// <summary>Whether a slide to the centre is running.</summary>
    public bool isBusy { get; private set; }

    public Vector3 GetTargetPos(Side side, Vector2 sizeDelta) => side switch
    {
        Side.LEFT => At(-sizeDelta.X, 0),
        Side.RIGHT => At(sizeDelta.X, 0),
        Side.TOP => At(0, sizeDelta.Y),
        Side.BOTTOM => At(0, -sizeDelta.Y),
        _ => Vector3.Zero,
    };

    /// <summary>Moves at once. A slide that this stops counts as finished.</summary>
    public void SnapTo(Side side, Vector2 sizeDelta)
    {
        Entity.LocalPosition = GetTargetPos(side, sizeDelta);
        Tween.KillAll(Entity);
    }

    public Task To(Side side, Vector2 sizeDelta) => To(side, sizeDelta, easeType);

    public Task To(Side side, Vector2 sizeDelta, Ease easeTypeOverride) => Slide(GetTargetPos(side, sizeDelta), easeTypeOverride);

    public async Task ToCenter()
    {
        if (isBusy)
            return;

        isBusy = true;
        await Slide(At(0, 0), easeType);
        isBusy = false;
    }

    private Vector3 At(float x, float y) => new(x, y, Entity.LocalPosition.Z);

    private Task Slide(Vector3 target, Ease ease) => Entity.MoveLocalTo(target, time).WithEase(ease).Completion;
}
