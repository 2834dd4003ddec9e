using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>Where and how something is painted.</summary>
/// <param name="Transform">From the thing's own space to the <see cref="Viewport"/>.</param>
/// <param name="Color">Multiplies the picture. A text takes only its alpha.</param>
/// <param name="Clip">The part of the viewport that may be painted.</param>
/// <param name="Glow">The share of the picture's own light that is added to it once more.</param>
/// <param name="Silhouette">Paints the picture's shape in the flat colour.</param>
public readonly record struct Brush(Matrix3x2 Transform, Color Color, Rect Clip, float Glow = 0, bool Silhouette = false);

/// <summary>One thing to paint: a piece of a sprite, a text, or a flat rectangle when it has neither.</summary>
/// <param name="Source">The piece of the sprite, in its pixels from the bottom left.</param>
/// <param name="SliceScale">For a slice, which must meet its neighbours without a seam: units per pixel of the border.</param>
public readonly record struct DrawCommand(
    Brush Brush, Rect Area, Sprite? Sprite = null, Rect Source = default, float SliceScale = 0, TextBlock? Text = null);
