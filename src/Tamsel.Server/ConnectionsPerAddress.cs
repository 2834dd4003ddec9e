using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;

namespace Tamsel.Server;

/// <summary>
/// Closes a new connection at once when its client, or on IPv6 a wider network around it, has its share open already.
/// </summary>
internal sealed class ConnectionsPerAddress(ServerLimits limits) : IDisposable
{
    private const string Connections = "connections";

    private readonly PartitionedRateLimiter<IPAddress> _open = ClientNetworks.Shared<IPAddress, string>(
        address => (Connections, address),
        (_, network) => new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = ClientNetworks.Share(network, limits.MaxConnectionsPerAddress, limits.WiderShares),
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
