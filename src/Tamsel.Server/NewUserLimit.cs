using System.Net;
using System.Threading.RateLimiting;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>
/// Lets one client add so many new users in any hour. A client on IPv6 is counted by its /64 network, as one household
/// gets at least that many addresses.
/// </summary>
public sealed class NewUserLimit : INewUserLimit, IDisposable
{
    /// <summary>More than the devices of a household, installed anew in one hour, yet 333 hours to fill 10,000 places.</summary>
    public const int DefaultPerHour = 30;

    private readonly PartitionedRateLimiter<IPAddress> _limiter;

    public NewUserLimit(int perHour) =>
        _limiter = PartitionedRateLimiter.Create<IPAddress, IPAddress>(client => RateLimitPartition.GetSlidingWindowLimiter(
            ClientOf(client),
            _ => new SlidingWindowRateLimiterOptions
            {
                PermitLimit = perHour,
                Window = TimeSpan.FromHours(1),
                SegmentsPerWindow = 12,
                QueueLimit = 0,
            }));

    /// <summary>The address, or for IPv6 its /64 network, that a client's users are counted against.</summary>
    public static IPAddress ClientOf(IPAddress address) => ClientNetworks.OwnOf(address).Prefix;

    public bool HasRoom(IPAddress client)
    {
        // A lease of no permits tells whether one is left, and takes none.
        using var lease = _limiter.AttemptAcquire(client, permitCount: 0);
        return lease.IsAcquired;
    }

    public bool TryAdd(IPAddress client)
    {
        using var lease = _limiter.AttemptAcquire(client);
        return lease.IsAcquired;
    }

    public void Dispose() => _limiter.Dispose();
}
