namespace tolv.vessa.core;

/// <summary>The size of the managed heap in bytes, now and at the reading before.</summary>
public readonly record struct GCMemSnapshot(long memoryBefore, long memoryNow)
{
    public GCMemSnapshot(GCMemSnapshot previous, long memoryNow) : this(previous.memoryNow, memoryNow) { }

    public long memoryDelta => memoryNow - memoryBefore;
}

/// <summary>How close the program is to running out of memory.</summary>
public enum MemoryStatus
{
    Safe = 0,
    Warning = 1,
    Danger = 2,
}

/// <summary>A change of the heap's size that was large enough to report.</summary>
public readonly record struct MemReport(GCMemSnapshot snapshot, string message, MemoryStatus criticalLevel);

/// <summary>A source of memory figures, all in bytes.</summary>
public interface IMemoryMetricsProvider
{
    long GetTotalAllocatedMemory();

    long GetTotalReservedMemory();

    long GetTotalUnusedReservedMemory();

    long GetTotalSystemMemoryUsed();
}
