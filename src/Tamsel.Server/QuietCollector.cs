namespace Tamsel.Server;

/// <summary>Gives back to the system the memory that a burst of calls grew the heap to, also while others keep calling.</summary>
/// <remarks>
/// The collector gives memory back only when it collects the oldest objects, and it collects them only once as much again
/// has grown old: a burst's bodies and heads, which lived long enough to grow old, and the free room that the heap keeps
/// for the next burst, would stay for good, whether the server is calm or answers a steady few calls a second. So the
/// server collects its whole heap, and gives the free room back, when the memory that the system holds for it has grown
/// well past what the last such collection left, at most once a second, and when it stays well above the least that it
/// has held, every two seconds while that gives back much and ever more seldom while it gives back little, as when what
/// is held is in use. Such a collection of the fullest mix of one /48 pauses the server for some 10 to 45 ms.
/// </remarks>
internal sealed class QuietCollector(RequestBody.Pieces pieces) : BackgroundService
{
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(250);

    // The least time between two collections, and the most while they give back little.
    private static readonly TimeSpan Soonest = TimeSpan.FromSeconds(1), Seldomest = TimeSpan.FromMinutes(5);

    // More than this above the least, or above what the last collection left, is well above: about what the heap grows by
    // between two collections of its youngest objects, and a third of what the server holds idle.
    private const long Above = 24 * 1024 * 1024;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Tick);
        var least = Environment.WorkingSet;
        var left = least;
        var spacing = 2 * Soonest;
        var since = TimeSpan.Zero;
        var aboveLeast = TimeSpan.Zero;
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            since += Tick;
            var held = Environment.WorkingSet;
            least = Math.Min(least, held);
            aboveLeast = held > least + Above ? aboveLeast + Tick : TimeSpan.Zero;

            // Memory that grew past what the last collection left, as in a burst, is collected soon; memory that stays well
            // above the least, less often while that gives back little.
            var grown = held > left + Above && since >= Soonest;
            if (!grown && (since < spacing || aboveLeast < Soonest))
                continue;

            // The pieces that the bodies' pool no longer needs, then a compacting collection that also gives back the free
            // room that the heap keeps for what comes next.
            pieces.Trim();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            left = Environment.WorkingSet;
            least = Math.Min(least, left);

            // What is held is in use, such as the calls of a burst that goes on: the next collection can wait longer.
            spacing = held - left < Above / 2 ? TimeSpan.FromTicks(Math.Min(2 * spacing.Ticks, Seldomest.Ticks)) : 2 * Soonest;
            since = TimeSpan.Zero;
        }
    }
}
