using Tamsel.Testing;
using tolv.vessa.core;

namespace Tamsel.Kernel.Tests.Memory;

/// <summary>The heap belongs to the whole process, so these tests run while no others do.</summary>
[CollectionDefinition(nameof(MemoryMonitorTests), DisableParallelization = true), Collection(nameof(MemoryMonitorTests))]
public sealed class MemoryMonitorTests
{
    private const int Megabyte = 1 << 20;

    [IsolatedFact]
    public void The_monitor_reports_growth_at_its_interval_until_it_is_cancelled()
    {
        using var engine = new SteppedEngine();
        using var stop = new CancellationTokenSource();
        var (collections, reports) = (0, new List<MemReport>());
        Service_GC.e_gc_collection_will_run += () => collections++;

        var monitor = Service_GC.MonitorMemoryAsync(stop.Token, interval: 1000, threshold: 32 * Megabyte);
        Service_GC.e_gc_mem_report_created += reports.Add;
        var ballast = new byte[128 * Megabyte];
        engine.Run(0.9f);
        Assert.Empty(reports);

        engine.Run(2);
        stop.Cancel();
        engine.Step(2);

        Assert.StartsWith("Managed Memory usage increased: ", Assert.Single(reports).message);
        Assert.Equal((1, true), (collections, monitor.IsCanceled));
        GC.KeepAlive(ballast);
    }
}
