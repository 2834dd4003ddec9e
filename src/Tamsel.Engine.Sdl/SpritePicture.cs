using SDL;
using SkiaSharp;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Sdl;

/// <summary>
/// A decoded sprite and its reduced copies. Renderers filter between neighbouring pixels only, which turns jagged below
/// half size, so each quad is given a copy that is at most a little larger than itself.
/// </summary>
internal sealed unsafe class SpritePicture : IDisposable
{
    private const float StepsPerHalving = 3;

    private readonly SDL_Renderer* _renderer;
    private readonly SKBitmap? _original;
    private readonly Dictionary<(int Width, int Height, bool Silhouette), Texture> _copies = [];
    private float _windowScale;

    public SpritePicture(SDL_Renderer* renderer, Sprite sprite)
    {
        _renderer = renderer;
        _original = Decode(sprite, SKAlphaType.Premul);
    }

    /// <summary>Null, with an error in the log, for a damaged picture.</summary>
    public static SKBitmap? Decode(Sprite sprite, SKAlphaType alpha)
    {
        using var data = SKData.CreateCopy(sprite.ReadBytes());
        using var codec = SKCodec.Create(data);
        var bitmap = codec == null
            ? null
            : SKBitmap.Decode(codec, new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Bgra8888, alpha));
        if (bitmap == null)
            EngineLog.Error($"The picture '{sprite.Name}' cannot be decoded.");
        return bitmap;
    }

    /// <param name="scale">Window pixels per pixel of the sprite.</param>
    /// <param name="windowScale">The steps start from this, so that art at its natural size is shown pixel for pixel.</param>
    public Texture? For(float scale, float windowScale, bool silhouette)
    {
        if (_original == null)
            return null;
        if (windowScale != _windowScale)
            DropCopies();
        _windowScale = windowScale;

        float step = MathF.Ceiling(MathF.Log2(scale / windowScale) * StepsPerHalving - 0.05f);
        float reduction = MathF.Min(1, windowScale * MathF.Pow(2, step / StepsPerHalving));
        var key = (Width: Reduce(_original.Width, reduction), Height: Reduce(_original.Height, reduction), silhouette);
        if (!_copies.TryGetValue(key, out var copy))
            _copies[key] = copy = Upload(_original, key.Width, key.Height, silhouette);
        return copy;
    }

    public void Dispose()
    {
        DropCopies();
        _original?.Dispose();
    }

    private static int Reduce(int length, float reduction) => Math.Max(1, (int)MathF.Round(length * reduction));

    private Texture Upload(SKBitmap picture, int width, int height, bool silhouette)
    {
        if (picture.Width == width && picture.Height == height)
        {
            using var pixels = picture.PeekPixels();
            return new Texture(_renderer, pixels, silhouette);
        }

        // Never by more than half at once, so that every pixel counts.
        var next = picture.Info.WithSize(Math.Max(width, picture.Width / 2), Math.Max(height, picture.Height / 2));
        using var reduced = picture.Resize(next, new SKSamplingOptions(SKFilterMode.Linear));
        return Upload(reduced, width, height, silhouette);
    }

    private void DropCopies()
    {
        foreach (var copy in _copies.Values)
            copy.Dispose();
        _copies.Clear();
    }
}
