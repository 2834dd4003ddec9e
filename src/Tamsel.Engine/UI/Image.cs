using System.Numerics;
using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.UI;

/// <summary>How an image's sprite fills the rectangle.</summary>
public enum ImageMode
{
    /// <summary>Stretched, but any border of the sprite keeps its size.</summary>
    Sliced,

    /// <summary>As large as fits without distortion, in the middle.</summary>
    Fitted,
}

/// <summary>A sprite on a canvas, or a flat rectangle of its colour when it has no sprite.</summary>
public sealed class Image : Graphic
{
    private const float CanvasUnitsPerWorldUnit = 100;

    public Sprite? Sprite;
    public ImageMode Mode;

    /// <summary>Enlarges or reduces the border of a sliced sprite.</summary>
    public float BorderScale = 1;

    /// <summary>Paints the sprite's shape in the flat colour.</summary>
    public bool Silhouette;

    internal override void Draw(DrawList list, Rect area, in Brush brush)
    {
        var own = brush with { Color = brush.Color * Color, Silhouette = Silhouette };
        if (Sprite == null)
        {
            // A fitted image is an icon, and a missing icon is nothing rather than a white square.
            if (Mode != ImageMode.Fitted)
                list.Fill(area, own);
        }
        else if (Mode == ImageMode.Sliced)
        {
            list.Slice(Sprite, area, BorderScale * CanvasUnitsPerWorldUnit / Sprite.PixelsPerUnit, own);
        }
        else
        {
            list.Stretch(Sprite, Fit(Sprite.Size, area), own);
        }
    }

    private static Rect Fit(Vector2 size, Rect area)
    {
        var half = size * MathF.Min(area.Width / size.X, area.Height / size.Y) / 2;
        return Geometry.Between(area.Center - half, area.Center + half);
    }
}
