using SDL;
using SkiaSharp;
using Tamsel.Engine.Drawing;

namespace Tamsel.Engine.Sdl;

/// <summary>
/// A sprite's textures of several sizes. Renderers filter between neighbouring pixels only, which turns jagged below
/// half size, so each quad is given a copy that is at most a little larger than itself.
/// </summary>
internal sealed unsafe class SpritePicture(SDL_Renderer* renderer, Sprite sprite, DecodedSprites decoded) : IDisposable
{
    private const float StepsPerHalving = 3;

    private readonly Dictionary<(int Width, int Height, bool Silhouette), Texture?> _copies = [];
    private float _windowScale;

    /// <param name="scale">Window pixels per pixel of the sprite.</param>
    /// <param name="windowScale">The steps start from this, so that art at its natural size is shown pixel for pixel.</param>
    public Texture? For(float scale, float windowScale, bool silhouette)
    {
        if (windowScale != _windowScale)
            DropCopies();
        _windowScale = windowScale;

        float step = MathF.Ceiling(MathF.Log2(scale / windowScale) * StepsPerHalving - 0.05f);
        float reduction = MathF.Min(1, windowScale * MathF.Pow(2, step / StepsPerHalving));
        var key = (Width: Reduce(sprite.Width, reduction), Height: Reduce(sprite.Height, reduction), silhouette);
        if (!_copies.TryGetValue(key, out var copy))
        {
            _copies[key] = copy = decoded[sprite] is { } original
                ? UploadOriginal(original, key.Width, key.Height, silhouette)
                : null;
        }

        return copy;
    }

    public void Dispose() => DropCopies();

    private static int Reduce(int length, float reduction) => Math.Max(1, (int)MathF.Round(length * reduction));

    // The first halving is the costliest step, and is often done already.
    private Texture UploadOriginal(SKBitmap picture, int width, int height, bool silhouette) =>
        width <= picture.Width / 2 && height <= picture.Height / 2 && decoded.HalfOf(sprite) is { } half
            ? Upload(half, width, height, silhouette)
            : Upload(picture, width, height, silhouette);

    private Texture Upload(SKBitmap picture, int width, int height, bool silhouette)
    {
        if (picture.Width == width && picture.Height == height)
        {
            using var pixels = picture.PeekPixels();
            return new Texture(renderer, pixels, silhouette);
        }

        using var reduced = DecodedSprites.HalveTowards(picture, width, height);
        return Upload(reduced, width, height, silhouette);
    }

    private void DropCopies()
    {
        foreach (var copy in _copies.Values)
            copy?.Dispose();
        _copies.Clear();
    }
}
