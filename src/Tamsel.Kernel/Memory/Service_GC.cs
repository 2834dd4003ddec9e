using Tamsel.Engine;
using Tamsel.Engine.Tasks;
using tolv.common;

namespace tolv.vessa.core;

/// <summary>Forces garbage collections and reports changes in the size of the managed heap.</summary>
public static class Service_GC
{
    private const int Kilobyte = 1024;

    static Service_GC() => maidenCache = TakeMemSnapshot(collectBeforeSnapshot: true);

    /// <summary>Raised before each collection that <see cref="Collect"/> starts.</summary>
    public static event Action? e_gc_collection_will_run;

    public static event Action<MemReport>? e_gc_mem_report_created;

    public static GCMemSnapshot maidenCache { get; }
    public static GCMemSnapshot previousSnapshot { get; private set; }
    public static GCMemSnapshot lastSnapshot { get; private set; }
    public static IMemoryMetricsProvider? MemoryMetricsProvider { get; set; }

    private static long HeapSize => GC.GetTotalMemory(forceFullCollection: false);

    public static GCMemSnapshot TakeMemSnapshot(bool collectBeforeSnapshot)
    {
        if (collectBeforeSnapshot)
            EngineHost.CollectGarbage();
        previousSnapshot = lastSnapshot;
        return lastSnapshot = new GCMemSnapshot(previousSnapshot, HeapSize);
    }

    public static void Collect()
    {
        e_gc_collection_will_run?.Invoke();
        TakeMemSnapshot(false);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        TakeMemSnapshot(false);
        CheckMemory(256 * Kilobyte);
        Logger.WriteLog($"Current Managed Memory Use: {lastSnapshot.memoryNow / Kilobyte}KB");
    }

    /// <summary>Reports when the heap has changed by more than the threshold, in bytes, since the last snapshot.</summary>
    public static void CheckMemory(long threshold)
    {
        var snapshot = TakeMemSnapshot(false);
        if (Math.Abs(snapshot.memoryDelta) <= threshold)
            return;

        var direction = snapshot.memoryDelta > 0 ? "increased" : "decreased";
        var (change, current) = (snapshot.memoryDelta / Kilobyte, snapshot.memoryNow / Kilobyte);
        var message = $"Managed Memory usage {direction}: {change} KB (Current: {current} KB)";
        e_gc_mem_report_created?.Invoke(new MemReport(snapshot, message, MemoryStatus.Safe));
        Logger.WriteLog(message);
    }

    /// <summary>Checks the heap every <paramref name="interval"/> milliseconds, at most once a frame, until cancelled.</summary>
    public static async Task MonitorMemoryAsync(CancellationToken cancellationToken, int interval, long threshold)
    {
        Collect();
        Logger.WriteLog($"Memory monitoring started. Initial memory usage: {HeapSize / Kilobyte} KB");
        while (!cancellationToken.IsCancellationRequested)
        {
            await Wait.RealSeconds(interval / 1000f, cancellationToken);
            CheckMemory(threshold);
        }
    }
}
