/*
 * Checks when DecodedSprites frees a picture and its half-size copy after letting them go. A test
 * announces a sprite with Expect, whose work lands on a scheduler that holds it, then drops the
 * picture in one of two ways and reads its handle, where zero means freed. Whether RunAll comes
 * before or after the drop decides if work is still pending at that moment.
 */
using SkiaSharp;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Sdl;

namespace Tamsel.Window.Tests;

public class PictureCacheTests
{
    private readonly PoolOnCall _pool = new();
    private readonly Sprite _sprite = Square(8);

    public enum LettingGo
    {
        Unused,
        SceneChange,
    }

    [Theory]
    [InlineData(LettingGo.Unused, 0.4f)]
    [InlineData(LettingGo.SceneChange, 0.4f)]
    [InlineData(LettingGo.Unused, 1f)]
    public void A_picture_that_the_cache_lets_go_stays_until_the_work_queued_on_it_is_over(LettingGo way, float windowScale)
    {
        using var pictures = new DecodedSprites(_pool) { WindowScale = windowScale };
        pictures.Expect(_sprite);
        var picture = pictures[_sprite]!;

        LetGo(pictures, way);
        // The work queued by Expect has not run yet, so the handle must outlive the drop and
        // become zero only through RunAll.
        Assert.True(picture.Handle != IntPtr.Zero, "The picture was freed while work on it was still queued.");
        _pool.RunAll();

        Assert.Equal(IntPtr.Zero, picture.Handle);
    }

    [Theory]
    [InlineData(LettingGo.Unused)]
    [InlineData(LettingGo.SceneChange)]
    public void A_half_made_ahead_is_freed_with_its_picture(LettingGo way)
    {
        using var pictures = new DecodedSprites(_pool) { WindowScale = 0.4f };
        pictures.Expect(_sprite);
        _pool.RunAll();
        var (picture, half) = (pictures[_sprite]!, pictures.HalfOf(_sprite)!);
        Assert.Equal((4, 4), (half.Width, half.Height));

        // Nothing is pending after the earlier RunAll, so both handles must be zero without
        // another one.
        LetGo(pictures, way);

        Assert.Equal((IntPtr.Zero, IntPtr.Zero), (picture.Handle, half.Handle));
    }

    private static void LetGo(DecodedSprites pictures, LettingGo way)
    {
        if (way == LettingGo.SceneChange)
            pictures.Clear();
        // Ends 21 frames, 0 through 20, in which nobody asks for the sprite; the other way skips
        // the loop.
        for (var frame = 0; frame <= 20 && way == LettingGo.Unused; frame++)
            pictures.EndFrame();
    }

    private static Sprite Square(int side)
    {
        using var picture = new SKBitmap(side, side);
        picture.Erase(SKColors.Teal);
        return Sprite.FromPng("square", picture.ToPng());
    }

    /// <summary>Runs the work queued on it only when told, on the thread that tells it.</summary>
    private sealed class PoolOnCall : TaskScheduler
    {
        private readonly List<Task> _queued = [];

        public void RunAll()
        {
            foreach (var task in _queued.ToList())
                TryExecuteTask(task);
            _queued.Clear();
        }

        protected override void QueueTask(Task task) => _queued.Add(task);

        /// <summary>
        /// Refusing to inline keeps a waiting thread from running the task early, so it stays
        /// queued until RunAll.
        /// </summary>
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task> GetScheduledTasks() => _queued;
    }
}
