/*
 * Runs the server's executable inside a network of the test's own, through that network's
 * launcher, and judges its --urls setting from outside the process. One theory gives it URLs that
 * it must refuse and compares its exit code and output; the other lets it start, then connects
 * from within the same network to addresses that must answer and addresses that must not. The
 * network has to exist before the server and outlive it, and sockets that probe it must come from
 * that network too. So the fixed ports in the rows cannot clash with those of the computer.
 */
using System.Net;
using System.Net.Sockets;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// Where the server listens, as an operator writes it, each in a network of its own: a URL read wrongly would listen on
/// every address of the computer.
/// </summary>
public sealed class ServerUrlTests : IDisposable
{
    private static readonly IPAddress V4 = IPAddress.Parse("192.0.2.1");
    private static readonly IPAddress V6 = IPAddress.Parse("2001:db8::1");

    /// <summary>
    /// xUnit makes a new instance of the class for each row, so no two servers here share a data
    /// folder.
    /// </summary>
    private readonly ScratchFolder _folder = new();

    /// <summary>
    /// Runs after the test method has left its own using scopes, so the server has ended before its
    /// folder is disposed of.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    // The host took each of the first seven as every address, on port 80 or the last number; a name, a link-local address
    // without its device and a port past the last were told in words that did not name the URL.
    public static TheoryData<string, string> Refused => new()
    {
        { "http://127.0.0.1:abc", "its port \"abc\" is not a number" },
        { "http://127.0.0.1:", "its port is empty" },
        { "http://[::1]:abc", "its port \"abc\" is not a number" },
        { "http://127.0.0.1:80 80", "its port \"80 80\" is not a number" },
        { "http://[::1", "its IPv6 address has no closing ]" },
        { "http://127.0.0.1:8080:9090", "its port \"8080:9090\" is not a number" },
        { "http://nosuchhost.invalid:18999", NotAnAddress("nosuchhost.invalid") },
        { "http://127.1:8080", NotAnAddress("127.1") },
        { "http://127.0.0.1", "it has no port, as :8080 at its end" },
        { "http://127.0.0.1:65536", "its port 65536 is past 65535" },
        { "http://127.0.0.1:80808", "its port 80808 is past 65535" },
        { "http://127.0.0.1:8080/api", "a URL to listen on has no path, query, fragment or user; only http://ADDRESS:PORT" },
        { "http://[::1]x:8080", "\"x:8080\" follows its address, where a colon and the port belong" },
        { "http://::1:8080", "an IPv6 address goes in brackets, as http://[::1]:8080" },
        { "http://[fe80::1]:8080", "the link-local address [fe80::1] needs its network device, as [fe80::1%eth0]" },
        { "http://localhost:0", "localhost needs a port of its own, not 0" },
        { "https://127.0.0.1:18557", "this server speaks http alone, as it has no certificate to speak https with" },
        { "ftp://127.0.0.1:9000", "the scheme must be http" },
        { "bogus", "it is not of the form http://ADDRESS:PORT" },
        { "http://a:1,http://b:2", "separate URLs with semicolons, not commas" },
        { "http://unix:/missing/x.sock", "a Unix socket has no client address, by which the server shares out what it has" },
        { "http://*:8080;http://[::]:8080", "it listens where http://*:8080 does already" },

        // These fail only as the server binds them.
        { "http://10.255.255.1:8080", "its address is not one of this computer's" },
        { "http://[fe80::1%lo]:8080", "its address is not one of this computer's" },
        { "http://192.0.2.1:{taken}", "its port is in use already" },
        { "http://127.0.0.1:8081;http://192.0.2.1:{taken}", "its port is in use already" },
    };

    // The typed forms of every address.
    public static TheoryData<string, string[], string[]> Listened => new()
    {
        { "http://*:8080", ["127.0.0.1", "::1", $"{V4}", $"{V6}"], [] },
        { "http://+:8080", ["127.0.0.1", "::1", $"{V4}", $"{V6}"], [] },
        { "http://[::]:8080", ["127.0.0.1", "::1", $"{V4}", $"{V6}"], [] },
        { "http://0.0.0.0:8080", ["127.0.0.1", $"{V4}"], ["::1", $"{V6}"] },
        { "http://localhost:8080/", ["127.0.0.1", "::1"], [$"{V4}", $"{V6}"] },
        { "http://LOCALHOST:80", ["127.0.0.1", "::1"], [$"{V4}", $"{V6}"] },
        { $"http://{V4}:8080", [$"{V4}"], ["127.0.0.1", "::1", $"{V6}"] },
        { $"http://[{V6}]:8080", [$"{V6}"], ["127.0.0.1", "::1", $"{V4}"] },
        { $"http://127.0.0.1:8080; http://[::1]:8080 ;", ["127.0.0.1", "::1"], [$"{V4}", $"{V6}"] },
    };

    [NamespaceTheory]
    [MemberData(nameof(Refused))]
    public void A_url_that_the_server_cannot_listen_on_ends_it_with_one_line_that_names_it_and_says_why(
        string url, string reason)
    {
        using var network = new NetworkNamespace([V4, V6]);
        // Listens until the method returns, so the port that replaces {taken} is still occupied
        // when the server tries to bind it.
        using var taken = network.Socket(V4);
        taken.Listen();
        var given = url.Replace("{taken}", $"{((IPEndPoint)taken.LocalEndPoint!).Port}");

        using var server = new ServerProcess(
            ["--data-dir", _folder["data"], "--urls", given], new Dictionary<string, string>(), network.Launcher);

        Assert.Equal(2, server.WaitForExit(TimeSpan.FromSeconds(30)));
        var failed = given.Split(';')[^1];
        // Lines, unlike Told, keeps the line that says where the server listens, so this also
        // fails if it announced an address before it gave up.
        Assert.Equal([$"Cannot listen on {failed}: {reason}."], server.Lines);
    }

    // The host's own settings would add addresses of their own, or warn that the URLs given replace them.
    [NamespaceTheory]
    [MemberData(nameof(Listened))]
    public async Task The_server_listens_on_each_address_that_its_urls_name_and_on_no_other(
        string urls, string[] reached, string[] unreached)
    {
        using var network = new NetworkNamespace([V4, V6]);
        var hostSettings = new Dictionary<string, string>
        {
            ["ASPNETCORE_URLS"] = "http://*:9001",
            ["DOTNET_URLS"] = "http://*:9002",
            ["ASPNETCORE_HTTP_PORTS"] = "9003",
            ["DOTNET_HTTPS_PORTS"] = "9004",
            ["Kestrel__Endpoints__Other__Url"] = "http://*:9005",
        };
        using var server = new ServerProcess(["--data-dir", _folder["data"], "--urls", urls], hostSettings, network.Launcher);
        // Only the first URL's port is read, and every address below is tried on it, so all URLs
        // of a row must share one port.
        var port = (await server.Url()).Port;

        foreach (var address in reached.Select(IPAddress.Parse))
        {
            // IPEndPoint writes an IPv6 address in brackets, as [::1]:8080, which the URL needs.
            using var client = network.ClientFrom(address, new Uri($"http://{new IPEndPoint(address, port)}"));
            using var pulled = await client.PostAsync("api/" + UserPull, new StringContent(UserData(Alice, "")));
            Assert.Equal(HttpStatusCode.OK, pulled.StatusCode);
        }

        foreach (var address in unreached.Select(IPAddress.Parse))
            await Assert.ThrowsAnyAsync<SocketException>(() => Connect(network, address, port));
        // Loopback is enough here: the settings that name a host use *, which would include it.
        foreach (var other in (int[])[9001, 9002, 9003, 9004, 9005])
            await Assert.ThrowsAnyAsync<SocketException>(() => Connect(network, IPAddress.Loopback, other));
        Assert.Empty(server.Told);
    }

    /// <summary>
    /// The refusal of "127.1" shares these words with that of a name, although IPAddress.Parse
    /// would read it as 127.0.0.1.
    /// </summary>
    private static string NotAnAddress(string host) =>
        $"\"{host}\" is not an IP address; give the address to listen on, localhost, or * for every address";

    private static async Task Connect(NetworkNamespace network, IPAddress address, int port)
    {
        // Awaiting the connection keeps the socket open until the attempt is over, and lets its
        // SocketException reach the assertion.
        using var socket = network.Socket(address);
        await socket.ConnectAsync(address, port);
    }
}
