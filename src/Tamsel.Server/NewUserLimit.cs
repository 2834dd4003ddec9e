using System.Net;
using System.Threading.RateLimiting;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>
/// Lets one client add so many new users in any hour, and so many in any day. A client on IPv6 is its /64 network, as one
/// household gets at least that many addresses, and the /56 and /48 around it each add a few clients' worth.
/// </summary>
public sealed class NewUserLimit : INewUserLimit, IDisposable
{
    /// <summary>More than a household's devices installed anew in an hour: the daily bound keeps a client from the cap.</summary>
    public const int DefaultPerHour = 30;

    /// <summary>
    /// More than a club behind one address adds on its first day, yet 333 days for one address to fill 10,000 places, and
    /// 83 days for one IPv6 /48 with the default wider shares.
    /// </summary>
    public const int DefaultPerDay = 30;

    private readonly PartitionedRateLimiter<IPAddress>[] _levels;
    private readonly PartitionedRateLimiter<IPAddress> _limiter;
    private readonly Lock _adding = new();

    /// <param name="wider">How many clients' new users the /56 and the /48 around a client add; the defaults if none.</param>
    public NewUserLimit(int perHour, int perDay = DefaultPerDay, WiderShares? wider = null)
    {
        PartitionedRateLimiter<IPAddress>[] Within(TimeSpan window, int own) =>
            ClientNetworks.LevelsOf<IPAddress, TimeSpan>(
                client => (window, client),
                (_, network) => new SlidingWindow(new SlidingWindowRateLimiterOptions
                {
                    PermitLimit = ClientNetworks.Share(network, own, wider ?? WiderShares.Default),
                    Window = window,
                    SegmentsPerWindow = 12,
                    QueueLimit = 0,

                    // The partitions move the windows on, with one timer for them all.
                    AutoReplenishment = false,
                }));

        _levels = [.. Within(TimeSpan.FromHours(1), perHour), .. Within(TimeSpan.FromDays(1), perDay)];
        _limiter = new ChainedLimiter<IPAddress>(_levels);
    }

    public bool HasRoom(IPAddress client)
    {
        // A lease of no permits tells whether one is left, and takes none.
        using var lease = _limiter.AttemptAcquire(client, permitCount: 0);
        return lease.IsAcquired;
    }

    public bool TryAdd(IPAddress client)
    {
        // A window does not take back a permit: a level that refused after the ones before it granted theirs would leave
        // those spent. Every level is asked first, and no other client's user is counted in between.
        lock (_adding)
        {
            if (!HasRoom(client))
                return false;

            using var lease = _limiter.AttemptAcquire(client);
            return lease.IsAcquired;
        }
    }

    public TimeSpan UntilRoom(IPAddress client)
    {
        // Each level that is full says how long until it surely lets one more in; the client waits for the last of them.
        var wait = TimeSpan.Zero;
        foreach (var level in _levels)
        {
            using var lease = level.AttemptAcquire(client, permitCount: 0);
            if (!lease.IsAcquired && lease.TryGetMetadata(MetadataName.RetryAfter, out var until) && until > wait)
                wait = until;
        }

        return wait;
    }

    public void Dispose() => _limiter.Dispose();
}
