/*
 * Covers a shelf with a panel that starts shut and scrolls open. LockAsset supplies the parts and
 * has the lock take its own materials on instantiation; RollingPanel then scrolls those materials.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>Covers a locked shelf until its turns have passed.</summary>
public sealed class Lock : RollingPanel
{
    public LockAsset asset => field ??= Entity.Require<LockAsset>();

    public override MeshRenderer shutter => asset.shutter;

    public override MeshRenderer symbol => asset.symbol;

    public Entity lockIcon => asset.lockIcon;

    public Entity numberIcon => asset.numberIcon;

    public override float interpolationDuration => asset.interpolationDuration;

    protected override Ease Ease => Ease.InCubic;

    public void Init(Vector3 middle)
    {
        symbol.Entity.Position = middle;
        Close(interpolate: false).Forget();
    }

    public override Task Open(bool interpolate)
    {
        // Both icons go at once, before the scroll starts, since just the shutter's and the
        // symbol's materials are scrolled.
        lockIcon.SetActive(false);
        numberIcon.SetActive(false);
        return base.Open(interpolate);
    }
}
