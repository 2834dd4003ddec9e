using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>Draws a sprite with its pivot on the entity, sliced when it has a border.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;

    /// <summary>In world units. Zero means the sprite's natural size.</summary>
    public Vector2 Size;

    internal override void Draw(DrawList list, in Matrix3x2 toScreen)
    {
        if (Sprite != null)
            DrawPanel(list, Sprite, Geometry.Around(Sprite.Pivot, Size == default ? Sprite.Size : Size), toScreen);
    }
}
