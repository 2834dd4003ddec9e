using System.Numerics;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.Drawing;

/// <summary>Draws something of the world while enabled: by sorting order, then far to near, then oldest first.</summary>
public abstract class Renderer : Component
{
    private Material? _ownMaterial;

    public int SortingOrder;
    public Color Color = Color.White;

    /// <summary>The material in use. A change to it shows on every renderer that shares it.</summary>
    public Material? SharedMaterial;

    /// <summary>This renderer's own material: reading it replaces a shared one with a copy.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial == null || _ownMaterial != SharedMaterial)
                SharedMaterial = _ownMaterial = (SharedMaterial ?? new Material()).Copy();
            return _ownMaterial;
        }
        set
        {
            SharedMaterial = value;
            _ownMaterial = value.IsCopy ? value : null;
        }
    }

    internal long Serial { get; private set; }

    internal abstract void Draw(DrawList list, in Matrix3x2 toScreen);

    private protected static Brush BrushFor(Material? material, Color color, in Matrix3x2 toScreen) =>
        new(toScreen, material is { HasColor: true } ? color * material.Color : color, Viewport.Area,
            Silhouette: material is { Silhouette: true });

    /// <summary>Draws the sprite sliced into the area, rolled up as far as the material says.</summary>
    private protected void DrawPanel(DrawList list, Sprite sprite, Rect area, in Matrix3x2 toScreen)
    {
        var brush = BrushFor(SharedMaterial, Color, toScreen);
        float rolled = -(SharedMaterial?.TextureOffset.Y ?? 0);
        if (rolled >= 1)
            return;
        if (rolled > 0)
        {
            brush = brush with { Clip = Geometry.Overlap(brush.Clip, Geometry.Enclose(area, toScreen)) };
            area = new Rect(area.X, area.Y + area.Height * rolled, area.Width, area.Height);
        }

        list.Slice(sprite, area, 1 / sprite.PixelsPerUnit, brush);
    }

    protected override void OnCreate() => Serial = ++Stage.Current.RenderersCreated;

    protected override void OnActivate() => Stage.Current.Renderers.Add(this);

    protected override void OnDeactivate() => Stage.Current.Renderers.Remove(this);
}
