using System.Diagnostics.Metrics;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>
/// Tells in the output that connections are closed because the most that may be open are: once when it begins, then at most
/// once a minute with how many.
/// </summary>
/// <remarks>The transport counts them in its metrics, which are listened to for this server's alone.</remarks>
internal sealed class ConnectionLimitReport : IDisposable
{
    private const string TransportMeter = "Microsoft.AspNetCore.Server.Kestrel";
    private const string Rejected = "kestrel.rejected_connections";

    private readonly MeterListener _listener = new();

    public ConnectionLimitReport(IMeterFactory meters, int most, RecurringReport report)
    {
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument.Meter.Scope == meters && instrument is { Name: Rejected, Meter.Name: TransportMeter })
                listener.EnableMeasurementEvents(instrument);
        };
        _listener.SetMeasurementEventCallback<long>((_, _, _, _) => report.Failed(count => count == 1
            ? $"{most} connections are open, the most that is allowed: one more is closed at once."
            : $"{count} more connections were closed since the last line, as {most} were open, the most that is allowed."));
        _listener.Start();
    }

    public void Dispose() => _listener.Dispose();
}
