using System.Net;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.LoadedServer;

namespace Tamsel.Cloud.Tests;

/// <summary>Runs by itself, so that the memory that it measures is the server's.</summary>
[CollectionDefinition(nameof(ServerLoadTests), DisableParallelization = true)]
public sealed class ServerLoadCollection;

/// <summary>
/// Clients that read or send slowly, in numbers, against the real server on a real socket. They come from one address, whose
/// shares are raised to the server's limits.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class ServerLoadTests : IAsyncDisposable
{
    private readonly LoadedServer _server = new();

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    [Fact]
    public async Task Slow_readers_of_a_large_bundle_hold_only_what_is_on_its_way_to_them()
    {
        var count = Soak.IsOn ? 300 : 30;
        await _server.Start(new ServerLimits
        {
            MaxDownloads = count,
            MaxDownloadsPerAddress = count,
            MaxConnectionsPerAddress = count,
        });
        var before = LiveBytes();

        var readers = await Task.WhenAll(Enumerable.Range(0, count).Select(_ => _server.Stall(DownloadRequest)));
        await Until(() => readers.All(reader => reader.Available > 0));

        Assert.InRange(LiveBytes() - before, long.MinValue, readers.Length * LoadedServer.BundleBytes / 8);
    }

    [Fact]
    public async Task Slow_pushes_hold_only_what_they_have_sent()
    {
        var count = Soak.IsOn ? 1_000 : 60;
        await _server.Start(new ServerLimits { MaxCalls = count, MaxCallsPerAddress = count, MaxConnectionsPerAddress = count });
        var before = LiveBytes();

        // Half of them say how long they will be, and half send their body in pieces.
        var sizes = Enumerable.Range(0, count)
            .Select(index => index % 2 == 0 ? "Content-Length: 1000000" : "Transfer-Encoding: chunked");
        await Task.WhenAll(sizes.Select(size => _server.Stall(Request(UserPush, size, "10\r\n{\"UserId\":\"abc\","))));
        await Task.Delay(TimeSpan.FromSeconds(1));

        Assert.InRange(LiveBytes() - before, long.MinValue, count * 1024 * 1024 / 8);
    }

    [Fact]
    public async Task Calls_past_their_limit_wait_for_their_turn_and_each_kind_only_for_its_own()
    {
        await _server.Start(new ServerLimits { MaxDownloads = 2, MaxCalls = 2 });
        using var leases = new LeaseCount(_server.App);
        var downloaders = await Task.WhenAll(_server.Stall(DownloadRequest), _server.Stall(DownloadRequest));
        var pushers = await Task.WhenAll(_server.Stall(SlowPush), _server.Stall(SlowPush));
        await Until(() => leases.Active == 4);

        using var client = new HttpClient { BaseAddress = _server.Url };
        var download = client.PostAsync("/api/" + Download, new StringContent(DownloadBody));
        var hello = client.PostAsync("/api/" + SayHello, new StringContent("{}"));
        await Until(() => leases.Queued == 2);

        // A look-up has no body to hold, and waits for no one.
        Assert.Equal("US", await client.GetStringAsync("/api/" + CloudFunctions.IpCountry).WaitAsync(Patience));

        foreach (var downloader in downloaders)
            downloader.Dispose();
        using (var downloaded = await download.WaitAsync(Patience))
            Assert.Equal(_server.Bundle, await downloaded.Content.ReadAsByteArrayAsync());
        Assert.False(hello.IsCompleted);

        foreach (var pusher in pushers)
            pusher.Dispose();
        using var greeted = await hello.WaitAsync(Patience);
        Assert.Equal(HttpStatusCode.OK, greeted.StatusCode);
    }

    [Fact]
    public async Task A_connection_past_the_limit_is_closed_and_one_is_taken_again_when_another_has_gone()
    {
        await _server.Start(new ServerLimits { MaxConnections = 3 });
        var idle = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => _server.Stall("")));
        using var client = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero })
        {
            BaseAddress = _server.Url,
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
}
