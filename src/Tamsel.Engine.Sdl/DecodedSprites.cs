using SkiaSharp;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;

namespace Tamsel.Engine.Sdl;

/// <summary>Sprites at their full size. A backdrop takes 8 MB, so each is kept only while textures are made of it.</summary>
/// <param name="pool">Where expected pictures are decoded ahead; by default, the thread pool.</param>
internal sealed class DecodedSprites(TaskScheduler? pool = null) : IDisposable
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
        var halve = WindowScale is null or <= 0.5f;
        decoding.Hold();
        WorkAhead.Start(() => decoding.MakeAhead(halve), pool);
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

    /// <summary>
    /// The first thread to ask for the picture decodes it, and any other waits for that. The pictures are freed once the cache
    /// has let go and no work on them is queued or running.
    /// </summary>
    private sealed class Decoding(byte[] png) : IDisposable
    {
        private SKBitmap? _picture, _half;
        private bool _isDecoded, _isHalved, _isDropped;
        private object? _decoding, _halving;

        // The cache is the first holder.
        private int _holders = 1;

        // A failure is not kept: whoever asks next tries again.
        public SKBitmap? Picture =>
            LazyInitializer.EnsureInitialized(ref _picture, ref _isDecoded, ref _decoding, () => Decode(png, SKAlphaType.Premul));

        public SKBitmap? Half => LazyInitializer.EnsureInitialized(ref _half, ref _isHalved, ref _halving, () =>
            Picture is { Width: > 1, Height: > 1 } picture ? HalveTowards(picture, 0, 0) : null);

        /// <summary>Keeps the pictures for work that is queued on another core; that work lets go when it ends.</summary>
        public void Hold() => Interlocked.Increment(ref _holders);

        public void MakeAhead(bool halve)
        {
            try
            {
                if (!Volatile.Read(ref _isDropped))
                    _ = halve ? Half : Picture;
            }
            finally
            {
                LetGo();
            }
        }

        public void Dispose()
        {
            Volatile.Write(ref _isDropped, true);
            LetGo();
        }

        private void LetGo()
        {
            if (Interlocked.Decrement(ref _holders) > 0)
                return;
            _half?.Dispose();
            _picture?.Dispose();
        }
    }
}
