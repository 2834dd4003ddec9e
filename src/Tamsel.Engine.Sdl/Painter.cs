/*
 * Turns a draw list into SDL renderer calls, back to front in list order, without presenting the
 * result. Paint fits the viewport into the current output size, has new sprites decoded, clears to
 * the margin colour and sends each command to the text, sprite or flat path. Sprites, texts and
 * rotated flats end in Copy, while upright flats are filled directly. The box and the clip are
 * fields that Paint and ClipTo set and the drawing methods read, so those methods only work during
 * a Paint. Textures are cached between frames and can be dropped whenever no Paint is running.
 */
using System.Numerics;
using SDL;
using SkiaSharp;
using Tamsel.Engine.Drawing;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>Paints draw lists, letterboxed, with an SDL renderer.</summary>
internal sealed unsafe class Painter : IDisposable
{
    private const int SpriteLifetime = 7200;
    private const int TextLifetime = 60;
    private static readonly Color MarginColor = Color.FromHex("#3B2517");

    private readonly SDL_Renderer* _renderer;
    private readonly bool _isSoftware;
    private readonly DecodedSprites _decoded;
    private readonly ExpiringCache<Sprite, SpritePicture> _sprites;
    private readonly ExpiringCache<TextBlock, TextPicture> _texts;
    /// <summary>
    /// Paint ends no frame on this cache, unlike the other two, so typefaces stay until Dispose.
    /// </summary>
    private readonly ExpiringCache<Font, SKTypeface> _typefaces = new(int.MaxValue, LoadTypeface);
    private Texture? _white;
    private Letterbox _box;
    /// <summary>
    /// Null until the first command of a frame; _clipInWindow is the same area in window pixels.
    /// </summary>
    private Rect? _clip;
    private Rect _clipInWindow;

    public Painter(SDL_Renderer* renderer, DecodedSprites decoded)
    {
        _renderer = renderer;
        _decoded = decoded;
        _isSoftware = SDL_GetRendererName(renderer) == "software";
        _sprites = new(SpriteLifetime, sprite => new SpritePicture(_renderer, sprite, _decoded));
        _texts = new(TextLifetime, text => new TextPicture(_renderer, text, _typefaces[text.Font]));
    }

    /// <summary>Painting the last list once more would give sharper text.</summary>
    public bool CanSharpen { get; private set; }

    public void Paint(DrawList list)
    {
        int width, height;
        SDL_GetCurrentRenderOutputSize(_renderer, &width, &height);
        (_box, _clip, CanSharpen) = (new Letterbox(width, height), null, false);
        // An output with a side of zero gives a scale of 0. Nothing is cleared then, and the
        // caches do not count the frame.
        if (_box.Scale <= 0)
            return;

        _decoded.WindowScale = _box.Scale;

        // A pass of its own, so that a sprite late in the list can be decoding while the earlier
        // ones are painted.
        DecodeNewSprites(list);
        SDL_SetRenderClipRect(_renderer, null);
        SetDrawColor(MarginColor);
        SDL_RenderClear(_renderer);

        var toWindow = _box.ToWindow;
        foreach (ref readonly var command in list.Commands)
        {
            ClipTo(command.Brush.Clip);
            // The brush's transform comes first and the letterbox second; swapped, a brush's
            // offset would count in pixels instead of viewport units.
            var transform = command.Brush.Transform * toWindow;
            if (command.Text != null)
                PaintText(command.Text, command.Brush, transform);
            else if (command.Sprite != null)
                PaintSprite(command.Sprite, command, transform);
            else
                PaintFlat(command, transform);
        }

        _decoded.EndFrame();
        _sprites.EndFrame();
        _texts.EndFrame();
    }

    public void DropLeftovers()
    {
        _decoded.Clear();
        _sprites.DropUnused();
    }

    /// <summary>Forgets all textures; they are made again when next needed.</summary>
    public void DropTextures()
    {
        _sprites.Clear();
        _texts.Clear();
        _white?.Dispose();
        // Null lets PaintFlat make it anew, and lets Dispose follow without disposing of it twice.
        _white = null;
    }

    public void Dispose()
    {
        DropTextures();
        _typefaces.Dispose();
    }

    private static SKTypeface LoadTypeface(Font font)
    {
        using var data = SKData.CreateCopy(font.Bytes);
        return SKTypeface.FromData(data) ?? throw new WindowException($"The font '{font.Name}' cannot be read.");
    }

    private static SDL_FRect ToSdl(Rect area) => new() { x = area.X, y = area.Y, w = area.Width, h = area.Height };

    private void DecodeNewSprites(DrawList list)
    {
        foreach (ref readonly var command in list.Commands)
        {
            // A new sprite that is drawn twice in the list is expected twice, as the cache only
            // gets it once it is painted.
            if (command.Sprite is { } sprite && !_sprites.Contains(sprite))
                _decoded.Expect(sprite);
        }
    }

    private void PaintText(TextBlock text, in Brush brush, in Matrix3x2 transform)
    {
        var picture = _texts[text];
        var scale = Quad.ScaleOf(transform);
        var texture = picture.For(MathF.Max(scale.X, scale.Y));
        CanSharpen |= picture.IsStandIn;
        var quad = Quad.Place(new Rect(Vector2.Zero, texture.Size), picture.Area, transform);
        Copy(texture, quad.SnapWhole(_isSoftware), brush);
    }

    private void PaintSprite(Sprite sprite, in DrawCommand command, in Matrix3x2 transform)
    {
        bool isSlice = command.SliceScale > 0;
        var source = command.Source;
        // A source 100 wide in an area 50 wide, under a transform of 2, needs a scale of 1. A
        // slice brings its own scale instead, whatever its area.
        var scale = Quad.ScaleOf(transform) * (isSlice ? new Vector2(command.SliceScale) : command.Area.Size / source.Size);
        if (_sprites[sprite].For(MathF.Max(scale.X, scale.Y), _box.Scale, command.Brush.Silhouette) is not { } texture)
            return;

        var reduction = texture.Size / new Vector2(sprite.Width, sprite.Height);
        // Source areas count from the sprite's bottom, textures from the top. With a height of
        // 100, a Max.Y of 30 and a texture at half size, the piece starts at (100 - 30) * 0.5 =
        // 35.
        var piece = new Rect(new Vector2(source.X, sprite.Height - source.Max.Y) * reduction, source.Size * reduction);
        var quad = Quad.Place(isSlice ? piece : Quad.RoundEdges(piece), command.Area, transform);
        Copy(texture, isSlice ? quad.SnapEdges() : quad.SnapWhole(_isSoftware), command.Brush);
    }

    private void PaintFlat(in DrawCommand command, in Matrix3x2 transform)
    {
        var quad = Quad.Place(new Rect(0, 0, 1, 1), command.Area, transform);
        // SDL_RenderFillRect cannot turn a rectangle, so a turned one is a stretched white pixel,
        // tinted by the brush.
        if (quad.Angle != 0)
        {
            Copy(_white ??= MakeWhite(), quad, command.Brush);
            return;
        }

        var target = ToSdl(Quad.RoundEdges(Geometry.Overlap(quad.Target, _clipInWindow)));
        if (target is not { w: > 0, h: > 0 })
            return;
        SetDrawColor(command.Brush.Color);
        SDL_RenderFillRect(_renderer, &target);
    }

    private Texture MakeWhite()
    {
        using var bitmap = new SKBitmap(1, 1, SKColorType.Bgra8888, SKAlphaType.Premul);
        bitmap.Erase(SKColors.White);
        using var pixels = bitmap.PeekPixels();
        return new Texture(_renderer, pixels);
    }

    private void Copy(Texture texture, Quad quad, in Brush brush)
    {
        if (_isSoftware)
            quad = quad.CropTo(_clipInWindow);
        if (quad.IsEmpty)
            return;

        var color = brush.Color;
        // Only then does each pixel replace what is below it, so blending can be left out.
        bool covers = texture.IsOpaque && color.A >= 1 && quad.IsUpright;
        SDL_SetTextureColorModFloat(texture.Handle, color.R, color.G, color.B);
        Blend(texture, quad, covers ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND, color.A);
        // The glow adds the same picture on top: an alpha of 0.8 with a glow of 0.5 adds it at
        // 0.4. Blend caps the product at 1.
        if (brush.Glow > 0)
            Blend(texture, quad, SDL_BlendMode.SDL_BLENDMODE_ADD, color.A * brush.Glow);
    }

    private void Blend(Texture texture, in Quad quad, SDL_BlendMode mode, float alpha)
    {
        SDL_FRect source = ToSdl(quad.Source), target = ToSdl(quad.Target);
        SDL_SetTextureBlendMode(texture.Handle, mode);
        SDL_SetTextureAlphaModFloat(texture.Handle, MathF.Min(1, alpha));
        if (quad.IsUpright)
            SDL_RenderTexture(_renderer, texture.Handle, &source, &target);
        else
            SDL_RenderTextureRotated(_renderer, texture.Handle, &source, &target, quad.Angle, null, quad.Flip);
    }

    private void SetDrawColor(Color color)
    {
        var mode = color.A >= 1 ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND;
        SDL_SetRenderDrawBlendMode(_renderer, mode);
        SDL_SetRenderDrawColorFloat(_renderer, color.R, color.G, color.B, MathF.Min(1, color.A));
    }

    private void ClipTo(Rect clip)
    {
        // Commands in a row often share a clip. Paint resets _clip, so a resized window never
        // keeps the old pixels.
        if (clip == _clip)
            return;

        _clip = clip;
        var pixels = _clipInWindow = Quad.RoundEdges(Geometry.Enclose(clip, _box.ToWindow));
        var area = new SDL_Rect { x = (int)pixels.X, y = (int)pixels.Y, w = (int)pixels.Width, h = (int)pixels.Height };
        SDL_SetRenderClipRect(_renderer, &area);
    }
}
