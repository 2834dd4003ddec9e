using SkiaSharp;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Sdl;

/// <summary>Sprites at their full size. A backdrop takes 8 MB, so each is kept only while textures are made of it.</summary>
internal sealed class DecodedSprites : IDisposable
{
    private const int Lifetime = 20;

    private readonly ExpiringCache<Sprite, SKBitmap?> _pictures = new(Lifetime, sprite => Decode(sprite, SKAlphaType.Premul));

    /// <summary>Null, with an error in the log, for a damaged picture.</summary>
    public SKBitmap? this[Sprite sprite] => _pictures[sprite];

    /// <summary>Null, with an error in the log, for a damaged picture.</summary>
    public static SKBitmap? Decode(Sprite sprite, SKAlphaType alpha) => Checked(Decode(sprite.ReadBytes(), alpha), sprite);

    /// <summary>Spreads the many pictures of a new screen over the processor's cores.</summary>
    public void DecodeTogether(IEnumerable<Sprite> sprites)
    {
        // Bundles and the log belong to the main thread.
        Sprite[] wanted = [.. sprites.Where(sprite => !_pictures.Contains(sprite))];
        byte[][] files = Array.ConvertAll(wanted, sprite => sprite.ReadBytes());
        var pictures = new SKBitmap?[wanted.Length];
        Parallel.For(0, wanted.Length, i => pictures[i] = Decode(files[i], SKAlphaType.Premul));
        for (int i = 0; i < wanted.Length; i++)
            _pictures[wanted[i]] = Checked(pictures[i], wanted[i]);
    }

    public void EndFrame() => _pictures.EndFrame();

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
}
