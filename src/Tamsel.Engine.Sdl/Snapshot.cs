/*
 * Renders one frame into a bitmap without a window: the host fills a draw list, and a painter
 * replays it through a software renderer whose target is the bitmap's own memory.
 */
using SDL;
using SkiaSharp;
using Tamsel.Engine.Drawing;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>Paints a frame as the window's software renderer would, but needs no display.</summary>
public static unsafe class Snapshot
{
    public static SKBitmap Take(EngineHost host, int width = Viewport.Width / 2, int height = Viewport.Height / 2)
    {
        const string Failure = "A snapshot cannot be painted";
        var list = new DrawList();
        host.Draw(list);

        var bitmap = new SKBitmap(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        // The surface borrows the bitmap's pixels, so nothing has to be copied back after
        // painting.
        var surface = WindowException.Check(
            SDL_CreateSurfaceFrom(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, bitmap.GetPixels(), bitmap.RowBytes),
            Failure);
        var renderer = WindowException.Check(SDL_CreateSoftwareRenderer(surface), Failure);
        try
        {
            using var decoded = new DecodedSprites();
            using var painter = new Painter(renderer, decoded);
            painter.Paint(list);
            // SDL queues draw calls, and the bitmap must not be returned before they have reached
            // its pixels.
            SDL_FlushRenderer(renderer);
            return bitmap;
        }
        finally
        {
            // The painter and sprites are disposed on leaving the try block, before the renderer
            // they used.
            SDL_DestroyRenderer(renderer);
            SDL_DestroySurface(surface);
        }
    }

    public static byte[] ToPng(this SKBitmap picture)
    {
        using var png = picture.Encode(SKEncodedImageFormat.Png, quality: 100);
        return png.ToArray();
    }
}
