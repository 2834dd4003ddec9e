using SkiaSharp;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Sdl;

/// <summary>Sprites at their full size. A backdrop takes 8 MB, so each is kept only while textures are made of it.</summary>
internal sealed class DecodedSprites : IDisposable
{
    private const int Lifetime = 20;

    private readonly ExpiringCache<Sprite, Decoding> _pictures = new(Lifetime, sprite => new Decoding(sprite.ReadBytes()));

    /// <summary>Null, with an error in the log, for a damaged picture.</summary>
    public SKBitmap? this[Sprite sprite] => Checked(_pictures[sprite].Picture, sprite);

    /// <summary>Null, with an error in the log, for a damaged picture.</summary>
    public static SKBitmap? Decode(Sprite sprite, SKAlphaType alpha) => Checked(Decode(sprite.ReadBytes(), alpha), sprite);

    /// <summary>Has another core begin on a picture that will soon be needed.</summary>
    public void Expect(Sprite sprite)
    {
        if (!_pictures.Contains(sprite))
            ThreadPool.QueueUserWorkItem(static decoding => _ = decoding.Picture, _pictures[sprite], preferLocal: false);
    }

    public void EndFrame() => _pictures.EndFrame();

    public void Clear() => _pictures.Clear();

    public void Dispose() => _pictures.Dispose();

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
    private sealed class Decoding(byte[] png) : IDisposable
    {
        private readonly Lazy<SKBitmap?> _picture = new(() => Decode(png, SKAlphaType.Premul));

        public SKBitmap? Picture => _picture.Value;

        public void Dispose() => Picture?.Dispose();
    }
}
