using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Tamsel.Server;

/// <summary>
/// The URLs that the server listens on, each checked before anything listens: the host's own reading of a URL takes a
/// mistyped port, a name or an extra part as every address of the computer on another port.
/// </summary>
internal static class ListenUrls
{
    /// <summary>One URL as it was given, and the addresses that it listens on.</summary>
    public sealed record Url(string Given, IPEndPoint[] Endpoints);

    /// <param name="urls">URLs separated by semicolons; empty entries are passed over.</param>
    /// <exception cref="ArgumentException">One of them, named, cannot be listened on, with the reason.</exception>
    public static Url[] Parse(string urls)
    {
        var given = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (given.Length == 0)
            throw new ArgumentException("--urls needs at least one URL.");

        var parsed = new List<Url>();
        foreach (var url in given)
        {
            var next = new Url(url, EndpointsOf(url));
            if (parsed.FirstOrDefault(earlier => earlier.Endpoints.Any(next.Endpoints.Contains)) is { } same
                && next.Endpoints.All(endpoint => endpoint.Port != 0))
                throw Refused(url, $"it listens where {same.Given} does already");
            parsed.Add(next);
        }

        return [.. parsed];
    }

    /// <summary>The line that tells why a URL cannot be listened on.</summary>
    public static ArgumentException Refused(string url, string reason) => new($"Cannot listen on {url}: {reason}.");

    private static IPEndPoint[] EndpointsOf(string url)
    {
        const string Http = "http://";
        if (url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            throw Refused(url, "this server speaks http alone, as it has no certificate to speak https with");
        if (url.Contains(','))
            throw Refused(url, "separate URLs with semicolons, not commas");
        if (!url.StartsWith(Http, StringComparison.OrdinalIgnoreCase))
            throw Refused(url, url.Contains("://", StringComparison.Ordinal)
                ? "the scheme must be http"
                : "it is not of the form http://ADDRESS:PORT");

        var rest = url[Http.Length..];
        if (rest.StartsWith("unix:", StringComparison.OrdinalIgnoreCase))
            throw Refused(url, "a Unix socket has no client address, by which the server shares out what it has");

        // A slash alone at the end is no path.
        if (rest.EndsWith('/'))
            rest = rest[..^1];
        if (rest.IndexOfAny(['/', '?', '#', '@', '\\']) >= 0)
            throw Refused(url, "a URL to listen on has no path, query, fragment or user; only http://ADDRESS:PORT");

        var (host, port) = Split(url, rest);
        var number = PortOf(url, port);
        IPAddress[] addresses = host.ToLowerInvariant() switch
        {
            "localhost" when number == 0 => throw Refused(url, "localhost needs a port of its own, not 0"),
            "localhost" => Socket.OSSupportsIPv6 ? [IPAddress.Loopback, IPAddress.IPv6Loopback] : [IPAddress.Loopback],

            // The IPv6 wildcard takes IPv4 as well.
            "*" or "+" or "[::]" => [Socket.OSSupportsIPv6 ? IPAddress.IPv6Any : IPAddress.Any],
            _ => [AddressOf(url, host)],
        };
        return [.. addresses.Select(address => new IPEndPoint(address, number))];
    }

    private static (string Host, string? Port) Split(string url, string rest)
    {
        if (rest.StartsWith('['))
        {
            var end = rest.IndexOf(']');
            if (end < 0)
                throw Refused(url, "its IPv6 address has no closing ]");
            var after = rest[(end + 1)..];
            if (after.Length > 0 && after[0] != ':')
                throw Refused(url, $"\"{after}\" follows its address, where a colon and the port belong");
            return (rest[..(end + 1)], after.Length == 0 ? null : after[1..]);
        }

        var colon = rest.IndexOf(':');
        if (colon >= 0 && rest.IndexOf(':', colon + 1) >= 0 && IPAddress.TryParse(rest[..rest.LastIndexOf(':')], out _))
            throw Refused(url, "an IPv6 address goes in brackets, as http://[::1]:8080");
        return colon < 0 ? (rest, null) : (rest[..colon], rest[(colon + 1)..]);
    }

    private static int PortOf(string url, string? port) => port switch
    {
        null => throw Refused(url, "it has no port, as :8080 at its end"),
        "" => throw Refused(url, "its port is empty"),
        _ when !port.All(char.IsAsciiDigit) => throw Refused(url, $"its port \"{port}\" is not a number"),
        _ when port.Length > 5 || int.Parse(port, CultureInfo.InvariantCulture) > IPEndPoint.MaxPort =>
            throw Refused(url, $"its port {port} is past {IPEndPoint.MaxPort}"),
        _ => int.Parse(port, CultureInfo.InvariantCulture),
    };

    private static IPAddress AddressOf(string url, string host)
    {
        if (host.StartsWith('['))
        {
            // A zone may come as it is in a URL, with its percent sign written as %25.
            var inside = host[1..^1].Replace("%25", "%", StringComparison.Ordinal);
            if (!IPAddress.TryParse(inside, out var v6) || v6.AddressFamily != AddressFamily.InterNetworkV6)
                throw Refused(url, $"{host} is not an IPv6 address");
            if (v6.IsIPv6LinkLocal && v6.ScopeId == 0)
                throw Refused(url, $"the link-local address {host} needs its network device, as [fe80::1%eth0]");
            return v6;
        }

        // Only the usual dotted form: the system's reading also takes forms such as 127.1 or 0x7f.0.0.1.
        if (host.Length > 0 && IPAddress.TryParse(host, out var v4) && v4.AddressFamily == AddressFamily.InterNetwork
            && v4.ToString() == host)
            return v4;
        throw Refused(url, host.Length == 0
            ? "it has no address"
            : $"\"{host}\" is not an IP address; give the address to listen on, localhost, or * for every address");
    }
}
