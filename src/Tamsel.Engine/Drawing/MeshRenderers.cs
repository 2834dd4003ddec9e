using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>Draws its material's picture, sliced, with the picture's pivot on the entity.</summary>
public abstract class PanelRenderer : Renderer
{
    /// <summary>In world units. Zero means the picture's natural size.</summary>
    public Vector2 Size;

    private protected virtual float ExtraWidth => 0;

    internal override void Draw(DrawList list, in Matrix3x2 toScreen)
    {
        if (SharedMaterial?.Texture is not { } sprite)
            return;

        var area = Geometry.Around(sprite.Pivot, Size == default ? sprite.Size : Size);
        DrawPanel(list, sprite, new Rect(area.X, area.Y, area.Width + ExtraWidth, area.Height), toScreen);
    }
}

/// <summary>A panel of a fixed size.</summary>
public sealed class MeshRenderer : PanelRenderer;

/// <summary>A panel one cell wide that grows to the right with its blend weight.</summary>
public sealed class SkinnedMeshRenderer : PanelRenderer
{
    private const float WeightPerCell = 11.1f;

    public float BlendWeight;

    /// <summary>What each cell after the first adds to the width, in world units.</summary>
    public float CellWidth = 0.92f;

    public float Cells => 1 + BlendWeight / WeightPerCell;

    private protected override float ExtraWidth => (Cells - 1) * CellWidth;
}
