using Tamsel.Engine.Platform;
using tolv.vessa.core;

namespace tolv.vessa.engine;

/// <summary>The engine's memory figures, which are those of the managed heap. Its first use installs it.</summary>
public sealed class EngineMemoryMetricsProvider : IMemoryMetricsProvider
{
    private const long Megabyte = 1 << 20;
    private const long LeastFreeBytes = 100 * Megabyte;

    static EngineMemoryMetricsProvider() => Service_GC.MemoryMetricsProvider = new EngineMemoryMetricsProvider();

    /// <summary>All three figures are in bytes.</summary>
    public static MemoryStatus StatusOf(long total, long reserved, long unused)
    {
        var usage = (float)(reserved - unused) / total;
        if (total - reserved < LeastFreeBytes || usage > 0.85f)
            return MemoryStatus.Danger;
        return usage > 0.7f ? MemoryStatus.Warning : MemoryStatus.Safe;
    }

    public long GetTotalAllocatedMemory() => GC.GetTotalMemory(forceFullCollection: false);

    public long GetTotalReservedMemory() => GetTotalAllocatedMemory() + GetTotalUnusedReservedMemory();

    // The committed size dates from the last collection, so the heap may have outgrown it.
    public long GetTotalUnusedReservedMemory() =>
        Math.Max(0, GC.GetGCMemoryInfo().TotalCommittedBytes - GetTotalAllocatedMemory());

    public long GetTotalSystemMemoryUsed() => GetTotalAllocatedMemory();

    public MemoryStatus CheckMemoryStatus() =>
        StatusOf(Device.MemoryMegabytes * Megabyte, GetTotalReservedMemory(), GetTotalUnusedReservedMemory());
}
