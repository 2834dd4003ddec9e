using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tweening;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>A panel in front of a shelf that opens and closes by scrolling its materials.</summary>
public abstract class RollingPanel : Component
{
    private const float OpenOffset = -0.5f;
    private const float ClosedOffset = 0;

    private Tween? _scroll;

    /// <summary>The panel's and the symbol's own materials.</summary>
    public IReadOnlyList<Material> materialsToUpdate { get; private set; } = [];

    /// <summary>Whether the panel is open or on its way there.</summary>
    public bool IsOpen { get; private set; }

    public abstract Renderer shutter { get; }

    public abstract MeshRenderer symbol { get; }

    public abstract float interpolationDuration { get; }

    protected abstract Ease Ease { get; }

    public virtual Task Open(bool interpolate) => Roll(open: true, interpolate);

    public Task Close(bool interpolate) => Roll(open: false, interpolate);

    public void SetMaterialOffset(float offset)
    {
        foreach (var material in materialsToUpdate)
            material.TextureOffset = new Vector2(material.TextureOffset.X, offset);
    }

    public Task InterpolateMaterialOffset(float targetOffset)
    {
        _scroll?.Kill();
        _scroll = Tween.Value(this, materialsToUpdate[0].TextureOffset.Y, targetOffset, interpolationDuration, SetMaterialOffset);
        return _scroll.WithEase(Ease).Completion;
    }

    /// <summary>Gives the renderers materials of their own, so that every panel scrolls by itself.</summary>
    internal void TakeOwnMaterials() => materialsToUpdate = [shutter.Material, symbol.Material];

    private Task Roll(bool open, bool interpolate)
    {
        IsOpen = open;
        var offset = open ? OpenOffset : ClosedOffset;
        if (interpolate)
            return InterpolateMaterialOffset(offset);

        _scroll?.Kill();
        SetMaterialOffset(offset);
        return Task.CompletedTask;
    }
}
