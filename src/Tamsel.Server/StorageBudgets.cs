using System.Net;
using System.Threading.RateLimiting;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>
/// How many bytes of metrics and of progress each client may store in an hour, within its own network's share and within
/// the share of each wider network around it. A client may store an hour's worth at once, and then as much again each hour.
/// </summary>
public sealed class StorageBudgets : IStorageBudget, IDisposable
{
    /// <summary>
    /// Some 2,000 entries of the largest that the game writes, about 250 bytes: a game sends some dozens in an hour of
    /// play. With 64 MiB files, one client needs over five days to push another's entries out of them.
    /// </summary>
    public const int DefaultMetricsBytesPerHour = 512 * 1024;

    /// <summary>
    /// Some 10,000 of the game's pushes, about 6 KB each: a device that wins a level every 20 seconds pushes 720 in an
    /// hour, and a household of four such 2,880.
    /// </summary>
    public const int DefaultProgressBytesPerHour = 64 * 1024 * 1024;

    // The budget comes back in these many parts of an hour, or in as many parts as it has bytes if it has fewer.
    private const int PartsOfAnHour = 3600;

    private readonly int _metricsPerHour, _progressPerHour;
    private readonly PartitionedRateLimiter<(StoredKind Kind, IPAddress Client)> _budgets;

    /// <param name="widerShare">How many clients' budgets a wider IPv6 network around a client holds.</param>
    public StorageBudgets(int metricsPerHour, int progressPerHour, int widerShare)
    {
        (_metricsPerHour, _progressPerHour) = (metricsPerHour, progressPerHour);
        _budgets = ClientNetworks.Shared<(StoredKind Kind, IPAddress Client), StoredKind>(
            resource => resource, (kind, network) => Bucket(ClientNetworks.Share(network, PerHour(kind), widerShare)));
    }

    public bool TryTake(StoredKind kind, IPAddress client, int bytes, out TimeSpan retryAfter)
    {
        var resource = (kind, client);

        // A wider network that refuses would still cost the narrower ones what they gave, as a token bucket keeps what it
        // gave: the budget is looked at first. Only calls of the same networks at the same moment can spend it in between.
        var left = _budgets.GetStatistics(resource)?.CurrentAvailablePermits ?? long.MaxValue;
        if (bytes <= left && bytes <= PerHour(kind))
        {
            using var lease = _budgets.AttemptAcquire(resource, bytes);
            if (lease.IsAcquired)
            {
                retryAfter = TimeSpan.Zero;
                return true;
            }

            left = Math.Min(left, _budgets.GetStatistics(resource)?.CurrentAvailablePermits ?? 0);
        }

        retryAfter = Until(kind, bytes, left);
        return false;
    }

    public bool Holds(StoredKind kind, IPAddress client, int bytes, out TimeSpan retryAfter)
    {
        var left = _budgets.GetStatistics((kind, client))?.CurrentAvailablePermits ?? long.MaxValue;
        var holds = bytes <= left && bytes <= PerHour(kind);
        retryAfter = holds ? TimeSpan.Zero : Until(kind, bytes, left);
        return holds;
    }

    public void Dispose() => _budgets.Dispose();

    private static TokenBucketRateLimiter Bucket(int perHour)
    {
        var (parts, perPart) = PartsOf(perHour);
        return new(new TokenBucketRateLimiterOptions
        {
            TokenLimit = perHour,
            TokensPerPeriod = perPart,
            ReplenishmentPeriod = TimeSpan.FromHours(1) / parts,
            QueueLimit = 0,

            // The partitioned limiter gives every bucket its tokens back with one timer.
            AutoReplenishment = false,
        });
    }

    private static (int Parts, int PerPart) PartsOf(int perHour)
    {
        var parts = Math.Min(perHour, PartsOfAnHour);
        return (parts, perHour / parts);
    }

    /// <summary>How long until a budget with so many bytes left holds the given bytes.</summary>
    private TimeSpan Until(StoredKind kind, int bytes, long left)
    {
        // The client's own network gets its budget back the most slowly of all of them.
        var (parts, perPart) = PartsOf(PerHour(kind));
        var missing = Math.Min(bytes, PerHour(kind)) - Math.Clamp(left, 0, bytes);
        return TimeSpan.FromHours(1) / parts * Math.Max(1, Math.Ceiling((double)missing / perPart));
    }

    private int PerHour(StoredKind kind) => kind == StoredKind.Metrics ? _metricsPerHour : _progressPerHour;
}
