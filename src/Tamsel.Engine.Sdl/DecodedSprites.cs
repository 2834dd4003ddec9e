using SkiaSharp;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Sdl;

/// <summary>Sprites at their full size. A backdrop takes 8 MB, so each is kept only while textures are made of it.</summary>
internal sealed class DecodedSprites : IDisposable
{
    private const int Lifetime = 20;

    private readonly ExpiringCache<Sprite, Decoding> _pictures = new(Lifetime, sprite => new Decoding(sprite.ReadBytes()));

    /// <summary>
    /// Window pixels per unit of the viewport, as last known; before the window is open, nothing. Where it is at most a half,
    /// art at its natural size is shown halved at least, and the pictures that are expected are halved ahead.
    /// </summary>
    public float? WindowScale { get; set; }

    /// <summary>Null, with an error in the log, for a damaged picture.</summary>
    public SKBitmap? this[Sprite sprite] => Checked(_pictures[sprite].Picture, sprite);

    /// <summary>Null, with an error in the log, for a damaged picture.</summary>
    public static SKBitmap? Decode(Sprite sprite, SKAlphaType alpha) => Checked(Decode(sprite.ReadBytes(), alpha), sprite);

    /// <summary>The picture at half its width and height, rounded down, as halving it at any other time would give it.</summary>
    public SKBitmap? HalfOf(Sprite sprite) => _pictures[sprite].Half;

    /// <summary>Has another core begin on a picture that will soon be needed.</summary>
    public void Expect(Sprite sprite)
    {
        if (_pictures.Contains(sprite))
            return;

        var decoding = _pictures[sprite];
        if (WindowScale is null or <= 0.5f)
            ThreadPool.QueueUserWorkItem(static decoding => _ = decoding.Half, decoding, preferLocal: false);
        else
            ThreadPool.QueueUserWorkItem(static decoding => _ = decoding.Picture, decoding, preferLocal: false);
    }

    public void EndFrame() => _pictures.EndFrame();

    public void Clear() => _pictures.Clear();

    public void Dispose() => _pictures.Dispose();

    /// <summary>By half at most, so that every pixel counts.</summary>
    public static SKBitmap HalveTowards(SKBitmap picture, int width, int height) => picture.Resize(
        picture.Info.WithSize(Math.Max(width, picture.Width / 2), Math.Max(height, picture.Height / 2)),
        new SKSamplingOptions(SKFilterMode.Linear));

    private static SKBitmap? Decode(byte[] png, SKAlphaType alpha)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        return codec == null
            ? null
            : SKBitmap.Decode(codec, new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Bgra8888, alpha));
    }

    private static SKBitmap? Checked(SKBitmap? picture, Sprite sprite)
    {
        if (picture == null)
            EngineLog.Error($"The picture '{sprite.Name}' cannot be decoded.");
        return picture;
    }

    /// <summary>The first thread to ask for the picture decodes it, and any other waits for that.</summary>
    private sealed class Decoding : IDisposable
    {
        private readonly Lazy<SKBitmap?> _picture, _half;
        private volatile bool _isHalved;

        public Decoding(byte[] png)
        {
            _picture = new(() => Decode(png, SKAlphaType.Premul));
            _half = new(() => Picture is { Width: > 1, Height: > 1 } picture ? HalveTowards(picture, 0, 0) : null);
        }

        public SKBitmap? Picture => _picture.Value;

        public SKBitmap? Half
        {
            get
            {
                _isHalved = true;
                return _half.Value;
            }
        }

        // Another core may still be at work on either; asking for them waits for it.
        public void Dispose()
        {
            if (_isHalved)
                Half?.Dispose();
            Picture?.Dispose();
        }
    }
}
