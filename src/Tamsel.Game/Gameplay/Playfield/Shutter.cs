/*
 * Hangs a panel over a shelf that starts open and bounces when it rolls. Init fits it to the
 * shelf's width and centres its symbol.
 */
using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>Comes down over a shelf that has sold out.</summary>
public sealed class Shutter : RollingPanel
{
    public ShutterAsset asset => field ??= Entity.Require<ShutterAsset>();

    public override SkinnedMeshRenderer shutter => asset.shutter;

    public override MeshRenderer symbol => asset.symbol;

    public override float interpolationDuration => asset.interpolationDuration;

    protected override Ease Ease => Ease.OutBounce;

    public void Init(float blendWeight, Vector3 middle)
    {
        // Has to come first: Open scrolls just the materials in this list, which is empty until
        // then.
        TakeOwnMaterials();
        shutter.BlendWeight = blendWeight;
        symbol.Entity.Position = middle;
        Open(interpolate: false).Forget();
    }
}
