using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;

namespace Tamsel.Server;

/// <summary>A network that a client's shares are counted against: an IPv4 address, or an IPv6 network.</summary>
/// <param name="Prefix">The network's address, with every bit past its prefix cleared.</param>
/// <param name="Length">How many bits of the prefix count: 32 for an IPv4 address, 64, 56 or 48 on IPv6.</param>
public readonly record struct ClientNetwork(IPAddress Prefix, int Length)
{
    /// <summary>Whether this is a network around a client's own, whose share is that of several clients.</summary>
    public bool IsWider => Prefix.AddressFamily == AddressFamily.InterNetworkV6 && Length < ClientNetworks.OwnLength;

    public override string ToString() => $"{Prefix}/{Length}";
}

/// <summary>How many clients' shares each wider IPv6 network around a client holds: its /56, and the /48 around that.</summary>
/// <remarks>A /56 holds no more than its /48, which it lies in: a larger share would never decide anything.</remarks>
public readonly record struct WiderShares(int Of56, int Of48)
{
    /// <summary>A home's /56 holds two clients' worth, and a site's /48 four.</summary>
    public static readonly WiderShares Default = new(2, 4);

    /// <summary>How many clients' shares the network holds: one for a client's own.</summary>
    public int Of(ClientNetwork network) => !network.IsWider ? 1 : network.Length == 56 ? Of56 : Of48;
}

/// <summary>
/// The networks that one client is counted in. An IPv4 address is one client. On IPv6 a household gets at least a /64, a
/// home commonly a /56 and a site a /48, so a client is its /64, and the /56 and /48 around it each have a share of their own
/// as well, a few times one client's and the /48's the larger: many /64s of one owner then hold no more than those.
/// </summary>
public static class ClientNetworks
{
    /// <summary>The prefix length of a client's own network on IPv6.</summary>
    public const int OwnLength = 64;

    /// <summary>The prefix lengths of the wider networks counted around a client on IPv6, narrowest first.</summary>
    public static readonly IReadOnlyList<int> WiderLengths = [56, 48];

    /// <summary>How many levels of networks a client may be counted in: its own, and each wider one.</summary>
    public static int Levels => 1 + WiderLengths.Count;

    /// <summary>
    /// The networks that the client is counted in, its own first and then each wider one; one on IPv4, also one mapped to
    /// IPv6.
    /// </summary>
    public static ClientNetwork[] Of(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return [new(address, 32)];

        // The bytes leave out a link-local address's scope, which names this computer's interface, not the client's network.
        var bytes = address.GetAddressBytes();
        return [Network(bytes, OwnLength), .. WiderLengths.Select(length => Network(bytes, length))];
    }

    /// <summary>
    /// One limiter that every level of a client's networks must grant, its own first, and then the given limiters; a
    /// resource without a client passes the networks without a limit. Disposing of it disposes of the given ones too.
    /// </summary>
    /// <typeparam name="TKind">What else a share depends on, such as the kind of call; kinds are counted apart.</typeparam>
    /// <param name="clientOf">The client of a resource and the kind of its share, or none to pass the networks freely.</param>
    /// <param name="shareOf">Makes the limiter of one kind for one network the first time that it is needed.</param>
    /// <param name="then">Limiters to take after the networks', such as the whole server's.</param>
    public static PartitionedRateLimiter<TResource> Shared<TResource, TKind>(
        Func<TResource, (TKind Kind, IPAddress Client)?> clientOf,
        Func<TKind, ClientNetwork, RateLimiter> shareOf,
        params PartitionedRateLimiter<TResource>[] then)
        where TKind : notnull =>
        new ChainedLimiter<TResource>([.. LevelsOf(clientOf, shareOf), .. then]);

    /// <summary>
    /// One limiter for each level of a client's networks, its own first: those that <c>Shared</c> chains, for a caller that
    /// must ask each level on its own.
    /// </summary>
    public static PartitionedRateLimiter<TResource>[] LevelsOf<TResource, TKind>(
        Func<TResource, (TKind Kind, IPAddress Client)?> clientOf, Func<TKind, ClientNetwork, RateLimiter> shareOf)
        where TKind : notnull
    {
        // A partition's key may not be null, so what passes freely shares one key that no network has.
        return
        [
            .. Enumerable.Range(0, Levels).Select(level =>
                PartitionedRateLimiter.Create<TResource, (TKind?, ClientNetwork)>(resource =>
                    clientOf(resource) is { } found && Of(found.Client) is var networks && level < networks.Length
                        ? RateLimitPartition.Get<(TKind?, ClientNetwork)>(
                            (found.Kind, networks[level]), key => shareOf(key.Item1!, key.Item2))
                        : RateLimitPartition.GetNoLimiter<(TKind?, ClientNetwork)>((default, default)))),
        ];
    }

    /// <summary>So many permits for a client's own network, and its wider share's times as many for a wider one.</summary>
    public static int Share(ClientNetwork network, int own, WiderShares wider) =>
        (int)Math.Min(int.MaxValue, (long)own * wider.Of(network));

    private static ClientNetwork Network(byte[] address, int length)
    {
        var bytes = (byte[])address.Clone();
        bytes.AsSpan(length / 8).Clear();
        return new(new IPAddress(bytes), length);
    }
}
