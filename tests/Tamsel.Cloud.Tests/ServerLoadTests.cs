using System.Diagnostics;
using System.Diagnostics.Metrics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;

namespace Tamsel.Cloud.Tests;

/// <summary>Runs by itself, so that the memory that it measures is the server's.</summary>
[CollectionDefinition(nameof(ServerLoadTests), DisableParallelization = true)]
public sealed class ServerLoadCollection;

/// <summary>Clients that read or send slowly, in numbers, against the real server on a real socket.</summary>
[Collection(nameof(ServerLoadTests))]
public sealed class ServerLoadTests : IAsyncDisposable
{
    private const int BundleBytes = 4 * 1024 * 1024;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ScratchFolder _folder = new();
    private readonly List<Socket> _clients = [];
    private readonly byte[] _bundle = new byte[BundleBytes];
    private WebApplication? _server;

    public ServerLoadTests()
    {
        new Random(1).NextBytes(_bundle);
        Directory.CreateDirectory(_folder["bundles"]);
        File.WriteAllBytes(_folder["bundles/con_big.bundle"], _bundle);
    }

    private int Port => new Uri(_server!.Urls.Single()).Port;

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
            client.Dispose();
        if (_server is not null)
            await _server.DisposeAsync();

        _folder.Dispose();
    }

    [Fact]
    public async Task Slow_readers_of_a_large_bundle_hold_only_what_is_on_its_way_to_them()
    {
        var count = Soak.IsOn ? 300 : 30;
        await Start(new ServerLimits { MaxDownloads = count });
        var before = LiveBytes();

        var readers = await Task.WhenAll(Enumerable.Range(0, count).Select(_ => Stall(DownloadRequest)));
        await Until(() => readers.All(reader => reader.Available > 0));

        Assert.InRange(LiveBytes() - before, long.MinValue, readers.Length * BundleBytes / 8);
    }

    [Fact]
    public async Task Slow_pushes_hold_only_what_they_have_sent()
    {
        var count = Soak.IsOn ? 1_000 : 60;
        await Start(new ServerLimits { MaxCalls = count });
        var before = LiveBytes();

        // Half of them say how long they will be, and half send their body in pieces.
        var sizes = Enumerable.Range(0, count)
            .Select(index => index % 2 == 0 ? "Content-Length: 1000000" : "Transfer-Encoding: chunked");
        await Task.WhenAll(sizes.Select(size => Stall(Request(UserPush, size, "10\r\n{\"UserId\":\"abc\","))));
        await Task.Delay(TimeSpan.FromSeconds(1));

        Assert.InRange(LiveBytes() - before, long.MinValue, count * 1024 * 1024 / 8);
    }

    [Fact]
    public async Task Calls_past_their_limit_wait_for_their_turn_and_each_kind_only_for_its_own()
    {
        await Start(new ServerLimits { MaxDownloads = 2, MaxCalls = 2 });
        using var leases = new LeaseCount(_server!);
        var downloaders = await Task.WhenAll(Stall(DownloadRequest), Stall(DownloadRequest));
        var pushers = await Task.WhenAll(Stall(SlowPush), Stall(SlowPush));
        await Until(() => leases.Active == 4);

        using var client = new HttpClient { BaseAddress = new Uri(_server!.Urls.Single()) };
        var download = client.PostAsync("/api/" + Download, new StringContent(DownloadBody));
        var hello = client.PostAsync("/api/" + SayHello, new StringContent("{}"));
        await Until(() => leases.Queued == 2);

        // A look-up has no body to hold, and waits for no one.
        Assert.Equal("US", await client.GetStringAsync("/api/" + CloudFunctions.IpCountry).WaitAsync(Patience));

        foreach (var downloader in downloaders)
            downloader.Dispose();
        using (var downloaded = await download.WaitAsync(Patience))
            Assert.Equal(_bundle, await downloaded.Content.ReadAsByteArrayAsync());
        Assert.False(hello.IsCompleted);

        foreach (var pusher in pushers)
            pusher.Dispose();
        using var greeted = await hello.WaitAsync(Patience);
        Assert.Equal(HttpStatusCode.OK, greeted.StatusCode);
    }

    [Fact]
    public async Task A_connection_past_the_limit_is_closed_and_one_is_taken_again_when_another_has_gone()
    {
        await Start(new ServerLimits { MaxConnections = 3 });
        var idle = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Stall("")));
        using var client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero })
        {
            BaseAddress = new Uri(_server!.Urls.Single()),
        };

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetStringAsync("/api/" + CloudFunctions.IpCountry));

        idle[0].Dispose();
        await Until(async () =>
        {
            try
            {
                return await client.GetStringAsync("/api/" + CloudFunctions.IpCountry) == "US";
            }
            catch (HttpRequestException)
            {
                return false;
            }
        });
    }

    private static string DownloadBody => """{"FileName":"con_big"}""";

    private static string DownloadRequest => Request(Download, $"Content-Length: {DownloadBody.Length}", DownloadBody);

    private static string SlowPush => Request(UserPush, "Content-Length: 1000", "{");

    private static string Request(string function, string size, string bodyStart) =>
        $"POST /api/{function} HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n{size}\r\n\r\n{bodyStart}";

    // Everything that a collection keeps alive, the pinned buffers of the sockets too.
    private static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static async Task Until(Func<bool> condition) => await Until(() => Task.FromResult(condition()));

    private static async Task Until(Func<Task<bool>> condition)
    {
        for (var watch = Stopwatch.StartNew(); !await condition(); await Task.Delay(20))
            Assert.True(watch.Elapsed < Patience, "It never came to be.");
    }

    private async Task Start(ServerLimits? limits = null)
    {
        var options = new CloudFunctionOptions(_folder["data"]) { BundleFolder = _folder["bundles"] };
        _server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(options), limits);
        await _server.StartAsync();
    }

    /// <summary>Sends the start of a request and reads nothing: the server can send only the little that the system takes.</summary>
    private async Task<Socket> Stall(string start)
    {
        var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        _clients.Add(client);
        await client.ConnectAsync(IPAddress.Loopback, Port);
        await client.SendAsync(Encoding.ASCII.GetBytes(start));
        return client;
    }

    /// <summary>The calls that one server answers and that wait for their turn, as it counts them.</summary>
    private sealed class LeaseCount : IDisposable
    {
        private readonly MeterListener _listener = new();
        private long _active, _queued;

        public LeaseCount(WebApplication server)
        {
            var meters = server.Services.GetRequiredService<IMeterFactory>();
            _listener.InstrumentPublished = (instrument, listener) =>
            {
                if (instrument.Meter.Scope == meters && instrument.Meter.Name == "Microsoft.AspNetCore.RateLimiting")
                    listener.EnableMeasurementEvents(instrument);
            };
            _listener.SetMeasurementEventCallback<long>((instrument, change, _, _) =>
            {
                if (instrument.Name == "aspnetcore.rate_limiting.active_request_leases")
                    Interlocked.Add(ref _active, change);
                else if (instrument.Name == "aspnetcore.rate_limiting.queued_requests")
                    Interlocked.Add(ref _queued, change);
            });
            _listener.Start();
        }

        public long Active => Interlocked.Read(ref _active);

        public long Queued => Interlocked.Read(ref _queued);

        public void Dispose() => _listener.Dispose();
    }
}
