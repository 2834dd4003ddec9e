/*
 * Renders a drawing's SVG to PNG bytes: SvgCheck first rejects what the renderer would ignore,
 * then the picture is drawn on a transparent bitmap and Encode compresses it.
 */
using SkiaSharp;
using Svg.Skia;

namespace Tamsel.Content.Art;

/// <summary>Turns a drawing into a PNG of the size that it asks for.</summary>
public static class Rasteriser
{
    /// <summary>Changes when the libraries that do the drawing change.</summary>
    public static byte[] Version { get; } =
        [.. new[] { typeof(SKSvg), typeof(SKCanvas) }.SelectMany(type => type.Module.ModuleVersionId.ToByteArray())];

    public static byte[] ToPng(Drawing drawing)
    {
        SvgCheck.Run(drawing.Svg);
        using var svg = new SKSvg();
        var picture = svg.Load(new MemoryStream(drawing.Svg)) ?? throw new InvalidDataException("The SVG cannot be read.");

        using var bitmap = new SKBitmap(drawing.Width, drawing.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Drawn unscaled from the origin, so whatever lies beyond the drawing's Width and Height
        // is cut off.
        canvas.DrawPicture(picture);
        // The cleared bitmap holds only zero bytes, so one other byte proves that something
        // visible landed on it.
        if (!bitmap.GetPixelSpan().ContainsAnyExcept((byte)0))
            throw new InvalidDataException("The picture is blank.");
        return Encode(bitmap);
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        return png.ToArray();
    }
}
