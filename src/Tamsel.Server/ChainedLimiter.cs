using System.Threading.RateLimiting;

namespace Tamsel.Server;

/// <summary>A chain of limiters, each of which must grant a permit, that is disposed of together with them.</summary>
/// <remarks>
/// The runtime's chained limiter gives back what the earlier limiters granted when a later one refuses or the wait is
/// given up, but leaves the limiters themselves, and their timers, running when it is disposed of.
/// </remarks>
internal sealed class ChainedLimiter<TResource>(PartitionedRateLimiter<TResource>[] limiters)
    : PartitionedRateLimiter<TResource>
{
    private readonly PartitionedRateLimiter<TResource> _chain = PartitionedRateLimiter.CreateChained(limiters);

    public override RateLimiterStatistics? GetStatistics(TResource resource) => _chain.GetStatistics(resource);

    protected override RateLimitLease AttemptAcquireCore(TResource resource, int permitCount) =>
        _chain.AttemptAcquire(resource, permitCount);

    protected override ValueTask<RateLimitLease> AcquireAsyncCore(
        TResource resource, int permitCount, CancellationToken cancellationToken) =>
        _chain.AcquireAsync(resource, permitCount, cancellationToken);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _chain.Dispose();
            foreach (var limiter in limiters)
                limiter.Dispose();
        }

        base.Dispose(disposing);
    }

    protected override async ValueTask DisposeAsyncCore()
    {
        await _chain.DisposeAsync();
        foreach (var limiter in limiters)
            await limiter.DisposeAsync();
    }
}
