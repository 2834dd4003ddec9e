/*
 * Counts how many permits of each kind the server's limits grant to clients that share an IPv6
 * /64, /56 or /48 or an IPv4 /24, while a client elsewhere still gets its full share. Attacks
 * pairs address patterns with the expected grant, and Shares turns the name of a resource into a
 * function that takes one permit of it and holds it until disposal. The server is built but not
 * started: the tests fetch its limiters from its services and hand them made-up calls and
 * connections. The second test checks that a call refused at a wider network returns the turns it
 * had already been granted.
 */
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Tamsel.Cloud.Routing;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;

namespace Tamsel.Cloud.Tests;

/// <summary>What the clients of one network, and of the wider networks around it, get of each share of the server.</summary>
public sealed class ClientNetworkTests
{
    /// <summary>
    /// The share of one client for each resource; the wider shares are multiples of it.
    /// </summary>
    private const int Own = 2;
    private static readonly int Of56 = WiderShares.Default.Of56 * Own, Of48 = WiderShares.Default.Of48 * Own;

    /// <summary>
    /// Its third group differs from the attackers', so it lies in another /48 and shares none of
    /// their networks.
    /// </summary>
    private static readonly IPAddress Other = IPAddress.Parse("2001:db8:2:100::1");

    // Six clients of one /64, six /64s of one /56, six /56s of one /48, and six IPv4 addresses of one /24. The /56 holds
    // less than its /48, so that each of them decides.
    public static TheoryData<string, string, int> Attacks
    {
        get
        {
            var rows = new TheoryData<string, string, int>();
            foreach (var resource in new[] { "connections", "calls", "downloads", "new users", "bytes stored" })
            {
                // The index 1 to 6 takes the place of {0}. In "10{0}" it changes the low byte of
                // the fourth group, giving six /64s of one /56; in "{0}00" it changes the high
                // byte, giving six /56s of one /48. IPv4 addresses count singly, so six of them
                // get 6 * 2 = 12.
                rows.Add(resource, "2001:db8:1:100::{0}", Own);
                rows.Add(resource, "2001:db8:1:10{0}::1", Of56);
                rows.Add(resource, "2001:db8:1:{0}00::1", Of48);
                rows.Add(resource, "192.0.2.{0}", 6 * Own);
            }

            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task The_networks_around_a_client_hold_their_share_and_a_client_elsewhere_keeps_its_own(
        string resource, string addresses, int granted)
    {
        await using var shares = new Shares(resource);

        // Each asks for more than a client's share.
        var attackers = Enumerable.Range(1, 6).Select(index => IPAddress.Parse(string.Format(addresses, index)));
        // Each of the six addresses asks 3 times, 18 in all. Clients of one /64 are granted 2 of
        // these together, the IPv4 addresses 2 each. The permits stay held, so the count shows
        // what can be had at one time.
        Assert.Equal(granted, attackers.Sum(address => Enumerable.Range(0, Own + 1).Count(_ => shares.Take(address))));
        // This comes after the attackers have used up their share, since only then does it show
        // that theirs is not taken from this client's.
        Assert.Equal(Own, Enumerable.Range(0, Own + 1).Count(_ => shares.Take(Other)));
    }

    [Fact]
    public async Task A_call_that_waits_at_a_wider_network_keeps_its_deadline_and_gives_back_what_it_took()
    {
        using var folder = new ScratchFolder();
        // With one call per address and wider shares of 1, a single call fills its own network,
        // its /56 and its /48.
        var limits = new ServerLimits
        {
            MaxCallsPerAddress = 1,
            WiderShares = new(1, 1),
            TurnTimeout = TimeSpan.FromMilliseconds(300),
        };
        await using var server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(new(folder.Path)), limits);
        var turns = TurnsOf(server);
        // The two addresses are in one /48 but in different /56s, so only the /48 can make the
        // second wait.
        IPAddress first = IPAddress.Parse("2001:db8:1:100::1"), second = IPAddress.Parse("2001:db8:1:200::1");

        var held = turns.AttemptAcquire(Call(UserPull, first));
        Assert.True(held.IsAcquired);
        // The /48 stays full, so the wait ends after the 300 ms of TurnTimeout with the lease
        // TurnDeadline.Missed. The five seconds only keep a hang from stalling the run.
        var waited = await turns.AcquireAsync(Call(UserPull, second)).AsTask().WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Same(TurnDeadline.Missed, waited);

        // The second client's own network and its /56 granted it a turn before the /48 refused it; they have it back.
        held.Dispose();
        // AttemptAcquire does not wait. Had the missed call kept its turn in its own network or
        // its /56, their limit of 1 would refuse this one.
        using var next = turns.AttemptAcquire(Call(UserPull, second));
        Assert.True(next.IsAcquired);
    }

    /// <summary>
    /// Reads the limiter from the options that the server was built with, so no request has to be
    /// sent.
    /// </summary>
    internal static PartitionedRateLimiter<HttpContext> TurnsOf(WebApplication server) =>
        server.Services.GetRequiredService<IOptions<RateLimiterOptions>>().Value.GlobalLimiter!;

    internal static HttpContext Call(string function, IPAddress from)
    {
        var context = new DefaultHttpContext();
        context.Request.Method = "POST";
        context.Request.Path = Emulator.PathPrefix + function;
        // No routing runs on a context made by hand, so the function's name is set as a route
        // value as well as in the path.
        context.Request.RouteValues["function"] = function;
        context.Connection.RemoteIpAddress = from;
        return context;
    }

    /// <summary>One kind of share of a server that is built but not started, taken one permit at a time and held.</summary>
    private sealed class Shares : IAsyncDisposable
    {
        private readonly ScratchFolder _folder = new();
        private readonly NewUserLimit _newUsers = new(perHour: Own);
        private readonly StorageBudgets _budgets = new(Own, Own, WiderShares.Default);
        private readonly WebApplication _server;
        /// <summary>
        /// Stands for the life of the connections that were let in; it completes on disposal.
        /// </summary>
        private readonly TaskCompletionSource _open = new();
        /// <summary>
        /// Disposing a lease gives its permit back, so the leases are kept here until the end.
        /// </summary>
        private readonly List<IDisposable> _held = [];
        private readonly Func<IPAddress, bool> _take;

        public Shares(string resource)
        {
            var limits = new ServerLimits
            {
                MaxConnectionsPerAddress = Own,
                MaxCallsPerAddress = Own,
                MaxDownloadsPerAddress = Own,
            };
            _server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(new(_folder.Path)), limits);
            // Calls and downloads go through the same limiter and differ only in the function they
            // name. The last arm serves "bytes stored", taking 1 from the budget each time.
            _take = resource switch
            {
                "connections" => Connect,
                "calls" => address => Turn(Call(UserPush, address)),
                "downloads" => address => Turn(Call(Download, address)),
                "new users" => _newUsers.TryAdd,
                _ => address => _budgets.TryTake(StoredKind.Metrics, address, 1, out _),
            };
        }

        public bool Take(IPAddress address) => _take(address);

        public async ValueTask DisposeAsync()
        {
            // The connections let in end first, then the leases are returned, and only then do the
            // server and the limits they belong to go.
            _open.SetResult();
            foreach (var lease in _held)
                lease.Dispose();
            await _server.DisposeAsync();
            _newUsers.Dispose();
            _budgets.Dispose();
            _folder.Dispose();
        }

        private bool Connect(IPAddress address)
        {
            // A connection that is let in stays open until the end of the test.
            var guard = _server.Services.GetRequiredService<ConnectionsPerAddress>().Guard(_ => _open.Task);
            var connection = new DefaultConnectionContext { RemoteEndPoint = new IPEndPoint(address, 40_000) };
            // The guarded handler waits for _open, so a task still running means that the
            // connection was let in, and a completed one that it was refused.
            return !guard(connection).IsCompleted;
        }

        private bool Turn(HttpContext call)
        {
            var lease = TurnsOf(_server).AttemptAcquire(call);
            // A refused lease is kept too, so that each one is disposed in the end.
            _held.Add(lease);
            return lease.IsAcquired;
        }
    }
}
