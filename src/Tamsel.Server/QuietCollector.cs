using System.Diagnostics;

namespace Tamsel.Server;

/// <summary>Gives back to the system the memory that a burst of calls grew the heap to, also while others keep calling.</summary>
/// <remarks>
/// The collector gives memory back only when it collects the oldest objects, and it collects them only once as much again
/// has grown old: a burst's bodies and heads, which lived long enough to grow old, and the free room that the heap keeps
/// for the next burst, would stay for good, whether the server is calm or answers a steady few calls a second. So the
/// server collects its whole heap, and gives the free room back, when the bodies' pool has let go of much since the last
/// such collection, as it does a couple of seconds after a burst of bodies ends, however long the burst; and while the
/// memory that the system holds for it stays well above the least that any such collection left, every two seconds while
/// that gives back much, and up to 16 seconds apart while it gives back little, as when what is held is in use, so that
/// what any burst leaves is given back soon after it ends. Once memory is back, it rests. Such a collection of the fullest
/// mix of one /48 pauses the server for some 10 to 45 ms.
/// </remarks>
internal sealed partial class QuietCollector(RequestBody.Pieces pieces, ILogger<QuietCollector> log) : BackgroundService
{
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(250);

    // The least time between two collections, and the most while memory stays well above the least but they give back little.
    private static readonly TimeSpan Soonest = TimeSpan.FromSeconds(1), Seldomest = TimeSpan.FromSeconds(16);

    // About what the heap grows by between two collections of its youngest objects, and a third of what the server holds
    // idle: a collection that gives back less has given back only such young garbage, which grows again as calls come. Well
    // above the least is more than this above it, and more than half as much again, as the warm server holds beside the
    // least for the transport's buffers and the threads that it started, which a collection does not give back.
    private const long Above = 24 * 1024 * 1024;

    // The ticks over which the bodies' pool keeps as many pieces as were in use at once: long enough for the next wave of a
    // flood to take them, and short enough that the pool lets go of a burst's pieces soon after it ends.
    private const int PoolTicks = 8;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Tick);

        // Until a collection has left less, the least is what the server held as it started, before it warmed up, and a
        // little more.
        var least = Environment.WorkingSet + Above;
        var spacing = 2 * Soonest;
        var since = TimeSpan.Zero;
        var aboveLeast = TimeSpan.Zero;
        long letGo = 0;
        var mostInUse = new int[PoolTicks];
        for (var tick = 0; await timer.WaitForNextTickAsync(stoppingToken); tick++)
        {
            since += Tick;
            mostInUse[tick % PoolTicks] = pieces.TakeMost();
            letGo += pieces.Trim(mostInUse.Max());
            var held = Environment.WorkingSet;
            aboveLeast = held > least + Math.Max(Above, least / 2) ? aboveLeast + Tick : TimeSpan.Zero;

            // The pieces that the pool let go of, as after a burst of bodies, are collected soon; memory that stays well above
            // the least, less often while that gives back little.
            var poolLetGo = letGo >= Above;
            if (since < Soonest || (!poolLetGo && (since < spacing || aboveLeast < Soonest)))
                continue;

            // A compacting collection that also gives back the free room that the heap keeps for what comes next.
            var pause = Stopwatch.StartNew();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            var left = Environment.WorkingSet;
            least = Math.Min(least, left);
            Collected(pause.ElapsedMilliseconds, held / 1_000_000, left / 1_000_000, letGo / 1_000_000);

            // What is held is in use, such as the calls of a burst that goes on: the next collection can wait longer.
            spacing = poolLetGo || held - left >= Above
                ? 2 * Soonest
                : TimeSpan.FromTicks(Math.Min(2 * spacing.Ticks, Seldomest.Ticks));
            since = TimeSpan.Zero;
            letGo = 0;
        }
    }

    [LoggerMessage(
        LogLevel.Debug,
        "Collected the heap in {Milliseconds} ms: {Held} MB held before, {Left} MB after, {LetGo} MB of the pool's let go.")]
    private partial void Collected(long milliseconds, long held, long left, long letGo);
}
