using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Game.Runtime;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>Marks an effect.</summary>
public interface IEffect;

/// <summary>Base of the effects, which the object pool lends out.</summary>
public abstract class EffectBase : Component, IPoolableObject, IEffect;

/// <summary>The settings of the firework's template.</summary>
public sealed class FxAsset_Firework : Component, IPoolableObject
{
    public KeyframeCurve scaleCurve = new();

    /// <summary>Seconds from the first swelling to the last particle.</summary>
    public float duration = 1;
}

/// <summary>Swells a cleared item, bursts, and shrinks the item away.</summary>
public sealed class Fx_Firework : EffectBase
{
    public FxAsset_Firework asset => field ??= Entity.Require<FxAsset_Firework>();

    public async Task Play(Entity item)
    {
        var duration = asset.duration;
        _ = item.ScaleTo(item.LocalScale * 1.5f, duration * 0.5f).WithEase(Ease.OutCirc);
        await Wait.Seconds(duration * 0.3f);
        if (Entity.Get<ParticleBurst>() is not { } particles)
            return;

        particles.Play();
        _ = item.ScaleTo(Vector3.Zero, duration * 0.5f).WithEase(Ease.InCirc);
        await Wait.Seconds(duration * 0.7f);
    }
}

/// <summary>The asset of the confetti effect, which has no template.</summary>
public sealed class FxAsset_Confetti : Component;

/// <summary>An effect that shows nothing; no level uses it.</summary>
public sealed class Fx_Confetti : EffectBase
{
    public void Play(Vector3 position)
    {
    }
}
