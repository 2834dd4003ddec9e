using System.Threading.RateLimiting;

namespace Tamsel.Server;

/// <summary>The runtime's sliding window, whose refusal also says how long until the window surely lets one more in.</summary>
/// <remarks>
/// The runtime's window gives its refusals no time to wait. A permit comes back once the window has moved past the part of
/// it in which the permit was granted: at the latest a window after it was granted, and up to one part sooner. So the window
/// remembers when it granted its last permits, no more of them than it holds.
/// </remarks>
internal sealed class SlidingWindow : ReplenishingRateLimiter
{
    private readonly SlidingWindowRateLimiter _window;
    private readonly SlidingWindowRateLimiterOptions _options;
    private readonly TimeProvider _clock = TimeProvider.System;
    private readonly Queue<long> _granted = new();
    private readonly Lock _counting = new();

    public SlidingWindow(SlidingWindowRateLimiterOptions options)
    {
        _options = options;
        _window = new(options);
    }

    public override TimeSpan? IdleDuration => _window.IdleDuration;

    public override bool IsAutoReplenishing => _window.IsAutoReplenishing;

    public override TimeSpan ReplenishmentPeriod => _window.ReplenishmentPeriod;

    public override bool TryReplenish() => _window.TryReplenish();

    public override RateLimiterStatistics? GetStatistics() => _window.GetStatistics();

    protected override RateLimitLease AttemptAcquireCore(int permitCount)
    {
        lock (_counting)
        {
            var lease = _window.AttemptAcquire(permitCount);
            if (lease.IsAcquired)
            {
                Grant(permitCount);
                return lease;
            }

            lease.Dispose();
            return new Refusal(UntilRoomFor(Math.Max(1, permitCount)));
        }
    }

    // A window that refuses does not queue: a caller that would wait is refused at once, as it is by the runtime's.
    protected override ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken) =>
        new(AttemptAcquireCore(permitCount));

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _window.Dispose();
        base.Dispose(disposing);
    }

    protected override ValueTask DisposeAsyncCore() => _window.DisposeAsync();

    private void Grant(int permits)
    {
        var now = _clock.GetTimestamp();
        for (var permit = 0; permit < permits; permit++)
            _granted.Enqueue(now);
        while (_granted.Count > _options.PermitLimit)
            _granted.Dequeue();
    }

    // The window holds the permits of its last grants, at most as many as it holds: the oldest of them come back first.
    private TimeSpan UntilRoomFor(int permits)
    {
        var free = (int)Math.Min(int.MaxValue, _window.GetStatistics()?.CurrentAvailablePermits ?? 0);
        var needed = permits - free;
        if (needed <= 0 || needed > _granted.Count)
            return needed <= 0 ? TimeSpan.Zero : _options.Window;

        var back = _clock.GetElapsedTime(_granted.ElementAt(needed - 1));
        return back < _options.Window ? _options.Window - back : TimeSpan.Zero;
    }

    /// <summary>A refusal that says how long to wait.</summary>
    private sealed class Refusal(TimeSpan retryAfter) : RateLimitLease
    {
        public override bool IsAcquired => false;

        public override IEnumerable<string> MetadataNames => [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = metadataName == MetadataName.RetryAfter.Name ? retryAfter : null;
            return metadata is not null;
        }
    }
}
