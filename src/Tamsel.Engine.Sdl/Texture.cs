/*
 * Uploads a Skia picture once, in the constructor, to a static SDL texture that this object owns
 * until Dispose. Premultiplied pixels with transparency first pass through Convert, which makes
 * their alpha straight and then whitens or bleeds the colours. An opaque picture goes up
 * unconverted, because both forms are equal at full alpha.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>A picture that the renderer holds.</summary>
internal sealed unsafe class Texture : IDisposable
{
    private const uint AlphaBits = 0xFF000000;

    /// <param name="picture">Premultiplied BGRA pixels, with no gap between the rows.</param>
    /// <param name="silhouette">Keeps only the picture's shape, in white.</param>
    public Texture(SDL_Renderer* renderer, SKPixmap picture, bool silhouette = false)
    {
        Size = new Vector2(picture.Width, picture.Height);
        // Alpha is the top byte of each uint, so a value below 0xFF000000 is not fully opaque:
        // 0xFE123456 clears the flag, 0xFF000000 does not.
        IsOpaque = !picture.GetPixelSpan<uint>().ContainsAnyInRange(0u, AlphaBits - 1);
        Handle = WindowException.Check(
            SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC,
                picture.Width, picture.Height),
            "A picture cannot be shown");
        SDL_SetTextureScaleMode(Handle, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);

        using var converted = IsOpaque && !silhouette ? null : Convert(picture, silhouette);
        SDL_UpdateTexture(Handle, null, converted?.GetPixels() ?? picture.GetPixels(), picture.Width * sizeof(uint));
    }

    public SDL_Texture* Handle { get; }
    public Vector2 Size { get; }
    public bool IsOpaque { get; }

    public void Dispose() => SDL_DestroyTexture(Handle);

    private static SKBitmap Convert(SKPixmap picture, bool silhouette)
    {
        var straight = new SKBitmap(picture.Info.WithAlphaType(SKAlphaType.Unpremul));
        picture.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
        var pixels = MemoryMarshal.Cast<byte, uint>(straight.GetPixelSpan());
        if (silhouette)
            Whiten(pixels);
        else
            Bleed(pixels, straight.Width);
        return straight;
    }

    /// <summary>
    /// Sets the colour bytes and leaves alpha alone: 0x80402010 becomes 0x80FFFFFF. Invisible
    /// pixels turn white too, so a silhouette needs no bleeding.
    /// </summary>
    private static void Whiten(Span<uint> pixels)
    {
        foreach (ref uint pixel in pixels)
            pixel |= ~AlphaBits;
    }

    /// <summary>Filtering mixes invisible pixels in at an edge. Left black, they would give it a dark fringe.</summary>
    private static void Bleed(Span<uint> pixels, int width)
    {
        // The first visible neighbour wins, so the four adjacent pixels come before the diagonals.
        ReadOnlySpan<int> neighbours = [-1, 1, -width, width, -width - 1, -width + 1, width - 1, width + 1];
        for (int i = 0; i < pixels.Length; i++)
        {
            if ((pixels[i] & AlphaBits) != 0)
                continue;

            foreach (int offset in neighbours)
            {
                // The cast turns a negative index into a huge one, so a single comparison guards
                // both ends of the span.
                if ((uint)(i + offset) < pixels.Length && (pixels[i + offset] & AlphaBits) != 0)
                {
                    // Alpha stays 0, so the pixel remains invisible and later ones do not take
                    // their colour from it.
                    pixels[i] = pixels[i + offset] & ~AlphaBits;
                    break;
                }
            }
        }
    }
}
