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

    private readonly int _metricsPerHour, _progressPerHour;
    private readonly WiderShares _wider;
    private readonly PartitionedRateLimiter<(StoredKind Kind, IPAddress Client)>[] _levels;
    private readonly PartitionedRateLimiter<(StoredKind Kind, IPAddress Client)> _budgets;
    private readonly Lock _taking = new();

    /// <param name="wider">How many clients' budgets the wider IPv6 networks around a client hold.</param>
    public StorageBudgets(int metricsPerHour, int progressPerHour, WiderShares wider)
    {
        (_metricsPerHour, _progressPerHour, _wider) = (metricsPerHour, progressPerHour, wider);
        _levels = ClientNetworks.LevelsOf<(StoredKind Kind, IPAddress Client), StoredKind>(
            resource => resource, (kind, network) => Bucket(PerHour(kind, network)));
        _budgets = new ChainedLimiter<(StoredKind Kind, IPAddress Client)>(_levels);
    }

    public bool TryTake(StoredKind kind, IPAddress client, int bytes, out TimeSpan retryAfter)
    {
        // A wider network that refuses would still cost the narrower ones what they gave, as a token bucket keeps what it
        // gave: every level is looked at first, and nobody takes in between.
        lock (_taking)
        {
            if (!Holds(kind, client, bytes, out retryAfter))
                return false;

            using var lease = _budgets.AttemptAcquire((kind, client), bytes);
            return lease.IsAcquired;
        }
    }

    public bool Holds(StoredKind kind, IPAddress client, int bytes, out TimeSpan retryAfter)
    {
        var networks = ClientNetworks.Of(client);
        var left = _levels.Take(networks.Length)
            .Select(level => level.GetStatistics((kind, client))?.CurrentAvailablePermits ?? long.MaxValue).ToArray();
        if (bytes <= PerHour(kind) && left.All(available => bytes <= available))
        {
            retryAfter = TimeSpan.Zero;
            return true;
        }

        // Each level gets back its whole budget in an hour; the client waits until the last of them holds the bytes.
        var wanted = Math.Min(bytes, PerHour(kind));
        retryAfter = networks.Zip(left).Max(level =>
            TimeSpan.FromHours(1) * ((double)Math.Max(0, wanted - level.Second) / PerHour(kind, level.First)));
        return false;
    }

    public void Dispose() => _budgets.Dispose();

    private static TokenBucketRateLimiter Bucket(int perHour) => new(new TokenBucketRateLimiterOptions
    {
        // The bucket fills in fractions of a byte: an hour's worth comes back in an hour, whatever it is.
        TokenLimit = perHour,
        TokensPerPeriod = perHour,
        ReplenishmentPeriod = TimeSpan.FromHours(1),
        QueueLimit = 0,

        // The partitioned limiter gives every bucket its tokens back with one timer.
        AutoReplenishment = false,
    });

    private int PerHour(StoredKind kind, ClientNetwork network) => ClientNetworks.Share(network, PerHour(kind), _wider);

    private int PerHour(StoredKind kind) => kind == StoredKind.Metrics ? _metricsPerHour : _progressPerHour;
}
