using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Drawing;

/// <summary>A TrueType font.</summary>
public sealed class Font : BinaryAsset
{
    private static Font? _default;
    private FontMetrics? _metrics;

    /// <summary>The extra-bold Latin, Greek and Cyrillic face of every text that names no font.</summary>
    public static Font Default => _default ??= ReadEmbedded();

    internal FontMetrics Metrics => _metrics ??= new FontMetrics(Bytes);

    public bool CanDraw(char character) => Metrics.GlyphOf(character) != 0;

    private static Font ReadEmbedded()
    {
        using var stream = typeof(Font).Assembly.GetManifestResourceStream("DefaultFont.ttf")!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return new Font { Name = "Default", Bytes = bytes };
    }
}
