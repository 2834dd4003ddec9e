using Tamsel.Dev.Plugins;
using Tamsel.Engine.Tasks;
using tolv.common;

namespace tolv.vessa.core.cmds;

/// <summary>Starts the memory monitor, in place of one that is running.</summary>
[Command("gc.monitor.start")]
public sealed class Cmd_GCMonitorStart(IBaseContext context) : InstantCommand<Context>(context)
{
    /// <summary>In bytes.</summary>
    [Flag("threshold")] public long Threshold { get; set; } = 16384;

    /// <summary>In milliseconds.</summary>
    [Flag("interval")] public int Interval { get; set; } = 10000;

    internal static CancellationTokenSource? cancellationTokenSource { get; private set; }

    protected override void Run()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource = new CancellationTokenSource();
        Service_GC.MonitorMemoryAsync(cancellationTokenSource.Token, Interval, Threshold).Forget();
    }
}

/// <summary>Stops the memory monitor.</summary>
[Command("gc.monitor.stop")]
public sealed class Cmd_GCMonitorStop(IBaseContext context) : InstantCommand<Context>(context)
{
    protected override void Run()
    {
        Cmd_GCMonitorStart.cancellationTokenSource?.Cancel();
        Console.WriteLine("Memory monitoring stopped.");
    }
}
