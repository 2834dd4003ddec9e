using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;

namespace Tamsel.Server;

/// <summary>Closes a new connection at once when its client address, or IPv6 /64 network, has its share open already.</summary>
internal sealed class ConnectionsPerAddress(int share) : IDisposable
{
    private readonly PartitionedRateLimiter<IPAddress> _open = PartitionedRateLimiter.Create<IPAddress, IPAddress>(address =>
        RateLimitPartition.GetConcurrencyLimiter(NewUserLimit.ClientOf(address), _ => new ConcurrencyLimiterOptions
        {
            PermitLimit = share,
            QueueLimit = 0,
        }));

    public ConnectionDelegate Guard(ConnectionDelegate next) => async connection =>
    {
        if (connection.RemoteEndPoint is not IPEndPoint { Address: var address })
        {
            await next(connection);
            return;
        }

        using var lease = _open.AttemptAcquire(address);
        if (lease.IsAcquired)
            await next(connection);
    };

    public void Dispose() => _open.Dispose();
}
