using System.Diagnostics.Metrics;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Tamsel.Cloud.Tests;

/// <summary>The calls that one server answers and that wait for their turn, as it counts them.</summary>
internal sealed class LeaseCount : IDisposable
{
    private readonly MeterListener _listener = new();
    private long _active, _queued;

    public LeaseCount(WebApplication server)
    {
        var meters = server.Services.GetRequiredService<IMeterFactory>();
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument.Meter.Scope == meters && instrument.Meter.Name == "Microsoft.AspNetCore.RateLimiting")
                listener.EnableMeasurementEvents(instrument);
        };
        _listener.SetMeasurementEventCallback<long>((instrument, change, _, _) =>
        {
            if (instrument.Name == "aspnetcore.rate_limiting.active_request_leases")
                Interlocked.Add(ref _active, change);
            else if (instrument.Name == "aspnetcore.rate_limiting.queued_requests")
                Interlocked.Add(ref _queued, change);
        });
        _listener.Start();
    }

    public long Active => Interlocked.Read(ref _active);

    public long Queued => Interlocked.Read(ref _queued);

    public void Dispose() => _listener.Dispose();
}
