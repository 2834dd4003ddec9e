using System.Threading.RateLimiting;

namespace Tamsel.Server;

/// <summary>Waits for a turn no longer than its patience, and then gives a refusal that says so.</summary>
/// <remarks>The rate limiting middleware waits as long as the client stays.</remarks>
internal sealed class TurnDeadline(PartitionedRateLimiter<HttpContext> turns, TimeSpan patience)
    : PartitionedRateLimiter<HttpContext>
{
    /// <summary>The refusal of a call whose turn did not come in time.</summary>
    public static readonly RateLimitLease Missed = new MissedLease();

    public override RateLimiterStatistics? GetStatistics(HttpContext resource) => turns.GetStatistics(resource);

    protected override RateLimitLease AttemptAcquireCore(HttpContext resource, int permitCount) =>
        turns.AttemptAcquire(resource, permitCount);

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(
        HttpContext resource, int permitCount, CancellationToken cancellationToken)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        deadline.CancelAfter(patience);
        try
        {
            return await turns.AcquireAsync(resource, permitCount, deadline.Token);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return Missed;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            turns.Dispose();
        base.Dispose(disposing);
    }

    protected override ValueTask DisposeAsyncCore() => turns.DisposeAsync();

    private sealed class MissedLease : RateLimitLease
    {
        public override bool IsAcquired => false;

        public override IEnumerable<string> MetadataNames => [];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = null;
            return false;
        }
    }
}
