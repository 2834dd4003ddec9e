using SDL;
using SkiaSharp;
using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.Sdl;

/// <summary>A text with its outline, rasterised at the size it has in the window.</summary>
internal sealed unsafe class TextPicture(SDL_Renderer* renderer, TextBlock text, SKTypeface typeface) : IDisposable
{
    private const float MaxSide = 4096;

    private Texture? _texture;
    private float _scale;
    private float _lastWanted;

    /// <summary>What the texture covers, in the text's own space.</summary>
    public Rect Area { get; private set; }

    /// <summary>The last texture was a stand-in of a nearby size, and the same request again will get the exact one.</summary>
    public bool IsStandIn => _scale != _lastWanted;

    /// <param name="scale">Window pixels per unit of the text.</param>
    public Texture For(float scale)
    {
        scale = MathF.Min(scale, MaxSide / MathF.Max(text.Ink.Width, text.Ink.Height));

        // While a tween changes the size in every frame, stretching the last picture is good enough.
        bool hasSettled = scale == _lastWanted;
        bool isNear = scale > _scale * 0.6f && scale < _scale * 1.25f;
        _lastWanted = scale;
        if (_texture != null && (scale == _scale || (isNear && !hasSettled)))
            return _texture;

        _texture?.Dispose();
        _scale = scale;
        return _texture = Rasterise();
    }

    public void Dispose() => _texture?.Dispose();

    private static SKColor ToSkia(Color color) => (SKColor)new SKColorF(color.R, color.G, color.B, color.A);

    private Texture Rasterise()
    {
        var ink = text.Ink;
        int width = Math.Max(1, (int)MathF.Ceiling(ink.Width * _scale));
        int height = Math.Max(1, (int)MathF.Ceiling(ink.Height * _scale));
        Area = new Rect(ink.X, ink.Max.Y - height / _scale, width / _scale, height / _scale);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var font = new SKFont(typeface, text.Size * _scale) { Subpixel = true, Hinting = SKFontHinting.None };
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        var glyphs = text.Glyphs.ToArray();
        if (text.OutlineWidth > 0)
        {
            (paint.Style, paint.StrokeWidth) = (SKPaintStyle.Stroke, 2 * text.OutlineWidth * _scale);
            paint.Color = ToSkia(text.Style.OutlineColor);
            DrawGlyphs(surface.Canvas, glyphs, font, paint);
        }

        paint.Style = SKPaintStyle.Fill;
        foreach (var sameColor in glyphs.GroupBy(glyph => glyph.Color))
        {
            paint.Color = ToSkia(sameColor.Key);
            DrawGlyphs(surface.Canvas, [.. sameColor], font, paint);
        }

        using var pixels = surface.PeekPixels();
        return new Texture(renderer, pixels);
    }

    private void DrawGlyphs(SKCanvas canvas, PlacedGlyph[] glyphs, SKFont font, SKPaint paint)
    {
        float left = text.Ink.X, top = text.Ink.Max.Y;
        ushort[] numbers = [.. glyphs.Select(glyph => glyph.Glyph)];
        SKPoint[] points =
            [.. glyphs.Select(glyph => new SKPoint((glyph.Position.X - left) * _scale, (top - glyph.Position.Y) * _scale))];

        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(numbers, font, points);
        using var blob = builder.Build();
        canvas.DrawText(blob, 0, 0, paint);
    }
}
