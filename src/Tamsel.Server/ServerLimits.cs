using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Tamsel.Server;

/// <summary>How much the server takes on at once, so that what its clients do cannot take more memory than these allow.</summary>
/// <remarks>
/// Each client address, on IPv6 its /64 network, has a share of the connections, the calls and the downloads, so that one
/// address cannot keep the others waiting; the shares are more than the devices of a household use at once. On IPv6 the
/// /56 and the /48 around a client hold <see cref="WiderShares"/> times as much of each, whatever their /64s hold.
/// </remarks>
public sealed record ServerLimits
{
    /// <summary>The most connections that are open at once; one more is closed as soon as it is made.</summary>
    public int MaxConnections { get; init; } = 2_000;

    /// <summary>The most downloads that are sent at once; more wait for their turn.</summary>
    public int MaxDownloads { get; init; } = 100;

    /// <summary>The most other calls whose bodies are read and answered at once; more wait for their turn.</summary>
    public int MaxCalls { get; init; } = 100;

    /// <summary>The most connections that one client address has open at once; one more is closed at once.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 100;

    /// <summary>The most downloads that are sent to one client address at once.</summary>
    public int MaxDownloadsPerAddress { get; init; } = 10;

    /// <summary>The most other calls of one client address that are read and answered at once.</summary>
    public int MaxCallsPerAddress { get; init; } = 10;

    /// <summary>
    /// How many client addresses' shares a wider IPv6 network around a client, its /56 or /48, holds of each share.
    /// </summary>
    public WiderShares WiderShares { get; init; } = WiderShares.Default;

    /// <summary>How long the head of a request may take to arrive.</summary>
    public TimeSpan HeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a call may wait for its turn before it is refused with 503.</summary>
    public TimeSpan TurnTimeout { get; init => field = Wait(value); } = TimeSpan.FromSeconds(10);

    /// <summary>How long the whole body of a call may take to arrive once the call has its turn.</summary>
    public TimeSpan BodyTimeout { get; init => field = Wait(value); } = TimeSpan.FromSeconds(30);

    /// <summary>The slowest that a reply, a download above all, may be taken; a reader who stops is cut off.</summary>
    /// <remarks>At least a byte a second, so that the time of what the buffers hold at it stays within a timer's.</remarks>
    public MinDataRate MinReplyRate
    {
        get;
        init
        {
            if (!double.IsFinite(value.BytesPerSecond) || value.BytesPerSecond < 1)
                throw new ArgumentOutOfRangeException(nameof(MinReplyRate), "The slowest rate must be a byte a second or more.");
            Wait(value.GracePeriod);
            field = value;
        }
    } = new(bytesPerSecond: 1024, gracePeriod: TimeSpan.FromSeconds(10));

    /// <summary>The longest that a timer waits, a little over 49 days.</summary>
    internal static TimeSpan LongestWait { get; } = TimeSpan.FromMilliseconds(uint.MaxValue - 1);

    // A wait that a timer cannot take would fail every call that waits, not the setting.
    private static TimeSpan Wait(TimeSpan wait, [CallerMemberName] string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(wait, TimeSpan.Zero, name);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(wait, LongestWait, name);
        return wait;
    }
}
