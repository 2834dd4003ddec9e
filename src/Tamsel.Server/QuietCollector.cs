namespace Tamsel.Server;

/// <summary>Gives back to the system the memory that a burst of calls grew the heap to, once the server is calm again.</summary>
/// <remarks>
/// The collector gives memory back only when it collects, and a calm server allocates too little to make it collect: what the
/// heap grew to in a burst, and the free room that it keeps for the next one, would stay for good.
/// </remarks>
internal sealed class QuietCollector : BackgroundService
{
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    // Less than this allocated in a second is calm: the calls of a few players.
    private const long CalmBytes = 1024 * 1024;

    // Less than this allocated since the last collection of this kind is no burst, and not worth the pause.
    private const long BurstBytes = 32 * 1024 * 1024;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Tick);
        var collected = GC.GetTotalAllocatedBytes();
        var last = collected;
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            var now = GC.GetTotalAllocatedBytes();
            if (now - last < CalmBytes && now - collected > BurstBytes)
            {
                // A compacting collection that also gives back the free room that the heap keeps for what comes next.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                now = GC.GetTotalAllocatedBytes();
                collected = now;
            }

            last = now;
        }
    }
}
