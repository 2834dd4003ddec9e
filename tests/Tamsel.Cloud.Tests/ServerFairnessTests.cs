using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.LoadedServer;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// One client address that holds what it can, against the real server on a real socket: the others are answered as if it
/// were not there, and what it holds ends.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class ServerFairnessTests : IAsyncDisposable
{
    // Far less than what the server is told to wait for the hostile clients, so that it is their share, not their end, that
    // lets the others through.
    private static readonly TimeSpan Quick = TimeSpan.FromSeconds(5);

    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress Other = IPAddress.Parse("127.0.0.3");

    private readonly LoadedServer _server = new();

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    [Theory]
    [InlineData("GET", CloudFunctions.IpCountry, false, "400")]
    [InlineData("GET", CloudFunctions.IpInfo, true, "400")]
    [InlineData("POST", CloudFunctions.IpCountry, false, "405")]
    [InlineData("PUT", UserPush, true, "405")]
    [InlineData("POST", "no_such_function", false, "404")]
    public async Task A_request_that_takes_no_body_is_refused_before_the_body_it_announces_is_sent(
        string method, string function, bool chunked, string status)
    {
        await _server.Start(Patient);
        const int announced = 1_000_000;
        var size = chunked ? "Transfer-Encoding: chunked" : $"Content-Length: {announced}";
        var client = await _server.Stall(Request(function, size, "", method));

        Assert.StartsWith($"HTTP/1.1 {status} ", await StatusLine(client).WaitAsync(Quick));

        // The connection carries no more requests: it ends when the body has come.
        await client.SendAsync(Encoding.ASCII.GetBytes(chunked ? "0\r\n\r\n" : new string(' ', announced)));
        await ReadToEnd(client).WaitAsync(Quick);
    }

    [Theory]
    [InlineData(MetricsPub, false)]
    [InlineData(MetricsPub, true)]
    [InlineData(SayHello, false)]
    [InlineData(SayHello, true)]
    [InlineData(UserPull, true)]
    [InlineData(Manifest, false)]
    [InlineData(Download, true)]
    public async Task A_body_past_the_bound_of_its_function_is_refused_before_the_rest_of_it_is_read(
        string function, bool chunked)
    {
        await _server.Start(Patient);
        var past = _server.Functions.MaxBodyBytesOf(function) + 1;

        // Announced, or sent as it comes: either way the server has not waited for the rest, which never comes.
        var client = await _server.Stall(chunked
            ? Request(function, "Transfer-Encoding: chunked", $"{past:x}\r\n{new string(' ', past)}\r\n")
            : Request(function, "Content-Length: 1000000", "{"));

        Assert.StartsWith("HTTP/1.1 413 ", await StatusLine(client).WaitAsync(Quick));
        await ReadToEnd(client).WaitAsync(Quick * 2);
    }

    [Fact]
    public async Task Connections_that_wait_for_their_turn_hold_little_of_the_body_they_have_sent()
    {
        const int sent = 1024 * 1024;
        var count = Soak.IsOn ? 1_000 : 50;
        await _server.Start(Patient with { MaxCalls = 1, MaxConnectionsPerAddress = count + 1 });
        await _server.Stall(SlowPush);
        var before = LiveBytes();

        var body = Encoding.ASCII.GetBytes(Request(UserPush, $"Content-Length: {sent + 1}", new string(' ', sent)));
        var clients = await Task.WhenAll(Enumerable.Range(0, count).Select(_ => _server.Connect()));
        // More than the system takes in: the sends end when the connections are closed.
        foreach (var client in clients)
            _ = client.SendAsync(body);
        await Task.Delay(TimeSpan.FromSeconds(1));

        Assert.InRange(LiveBytes() - before, long.MinValue, count * 256L * 1024);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task One_address_holds_only_its_share_of_the_calls_and_of_the_downloads(bool downloads)
    {
        await _server.Start(downloads
            ? Patient with { MaxDownloads = 4, MaxDownloadsPerAddress = 2 }
            : Patient with { MaxCalls = 4, MaxCallsPerAddress = 2 });
        using var leases = new LeaseCount(_server.App);
        for (var index = 0; index < 6; index++)
            await _server.Stall(downloads ? DownloadRequest : SlowPush, Hostile);
        await Until(() => leases.Active + leases.Queued == 6);

        var (function, body) = downloads ? (Download, DownloadBody) : (SayHello, "{}");
        using var answered = await _server.ClientFrom(Other)
            .PostAsync("/api/" + function, new StringContent(body)).WaitAsync(Quick);
        Assert.Equal(HttpStatusCode.OK, answered.StatusCode);
        if (downloads)
            Assert.Equal(_server.Bundle, await answered.Content.ReadAsByteArrayAsync().WaitAsync(Quick));
    }

    // The game's path, and others that the routing takes to the download as well.
    [Theory]
    [InlineData("/api/" + Download)]
    [InlineData("/api/" + Download + "/")]
    [InlineData("/API/" + Download)]
    [InlineData("/api/function%5Fdownload")]
    public async Task A_download_by_any_path_that_reaches_it_waits_for_a_download_turn_of_its_address(string path)
    {
        await _server.Start(Patient with { MaxDownloadsPerAddress = 2 });
        using var leases = new LeaseCount(_server.App);
        var held = await Task.WhenAll(_server.Stall(DownloadRequest, Hostile), _server.Stall(DownloadRequest, Hostile));
        await Until(() => leases.Active == 2);

        var waiting = await _server.Stall(DownloadRequest.Replace("/api/" + Download, path), Hostile);
        await Until(() => leases.Active + leases.Queued == 3);
        Assert.Equal((2, 1), (leases.Active, leases.Queued));

        held[0].Dispose();
        Assert.StartsWith("HTTP/1.1 200 ", await StatusLine(waiting).WaitAsync(Quick));
    }

    [Theory]
    [InlineData("/api/" + Download + "/x")]
    [InlineData("/api/" + Download + "%2F")]
    [InlineData("/api/" + Download + "/" + Download)]
    [InlineData("/api//" + Download)]
    [InlineData("/" + Download)]
    public async Task A_path_that_reaches_no_function_is_not_found(string path)
    {
        await _server.Start(Patient);

        using var reply = await _server.ClientFrom(Other).PostAsync(path, new StringContent(DownloadBody)).WaitAsync(Quick);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public async Task One_address_holds_only_its_share_of_the_connections()
    {
        await _server.Start(Patient with { MaxConnections = 10, MaxConnectionsPerAddress = 4 });
        var idle = new List<Socket>();
        for (var index = 0; index < 10; index++)
            idle.Add(await _server.Stall("", Hostile));

        // The server takes its connections on several threads, so which four it keeps need not be the first four made.
        var ends = idle.Select(ReadToEnd).ToList();
        await Until(() => ends.Count(end => end.IsCompleted) >= 6).WaitAsync(Quick);
        Assert.All(ends.Where(end => end.IsCompleted), closed => Assert.Equal(0, closed.Result));
        Assert.Equal("US", await _server.ClientFrom(Other).GetStringAsync("/api/" + CloudFunctions.IpCountry).WaitAsync(Quick));
        Assert.Equal(4, ends.Count(end => !end.IsCompleted));
    }

    [Fact]
    public async Task A_call_that_waits_too_long_for_its_turn_is_refused_with_its_reason()
    {
        await _server.Start(Patient with { MaxCalls = 1, TurnTimeout = TimeSpan.FromSeconds(1) });
        using var leases = new LeaseCount(_server.App);
        await _server.Stall(SlowPush, Hostile);
        await Until(() => leases.Active == 1);

        using var refused = await _server.ClientFrom(Other)
            .PostAsync("/api/" + SayHello, new StringContent("{}")).WaitAsync(Quick);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        Assert.Equal("The server is busy: no turn came in time.", await refused.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_body_that_stops_is_refused_at_its_deadline_however_quickly_it_began()
    {
        await _server.Start(Patient with { BodyTimeout = TimeSpan.FromSeconds(1) });
        const int announced = 1024 * 1024;
        var client = await _server.Stall(Request(UserPush, $"Content-Length: {announced}", new string(' ', announced - 1000)));

        Assert.StartsWith("HTTP/1.1 408 ", await StatusLine(client).WaitAsync(Quick));
    }

    [Fact]
    public async Task A_head_that_stops_is_cut_off_at_its_deadline()
    {
        await _server.Start(Patient with { HeadersTimeout = TimeSpan.FromSeconds(1) });
        var client = await _server.Stall("GET /api/ip_country HTTP/1.1\r\nHost: localhost\r\n");

        await ReadToEnd(client).WaitAsync(Quick);
    }

    // Whatever it took before, quicker than the slowest rate, the reader keeps the turn for the grace and for what the
    // buffers between hold at that rate, here some hundreds of KiB in 8 s: half the bundle would be another 32 s.
    [Theory]
    [InlineData(0)]
    [InlineData(BundleBytes / 2)]
    public async Task A_reader_who_stops_is_cut_off_and_gives_back_the_turn(int taken)
    {
        await _server.Start(Patient with { MinReplyRate = new MinDataRate(64 * 1024, TimeSpan.FromSeconds(2)) });
        using var leases = new LeaseCount(_server.App);
        var client = await _server.Stall(DownloadRequest);
        await Until(() => leases.Active == 1);

        var piece = new byte[64 * 1024];
        for (int read, left = taken; left > 0; left -= read)
            Assert.NotEqual(0, read = await ReceiveOrEnd(client, piece.AsMemory(0, Math.Min(left, piece.Length))));

        await Until(() => leases.Active == 0).WaitAsync(Quick * 2);
    }

    // The first at the slowest rate that the server allows by default, from a receive buffer of 4 KiB, for longer than a
    // piece of the reply may take; the second exactly at the slowest rate, quicker so that it takes more pieces in less time;
    // the third exactly at the default rate, whose takings the buffers show in lumps that take longer than a piece's time.
    [Theory]
    [InlineData(1024, 4 * 1024, 36)]
    [InlineData(32 * 1024, 32 * 1024, 16)]
    [InlineData(1024, 1024, 40)]
    public async Task A_reader_who_keeps_up_with_the_slowest_rate_from_a_small_buffer_is_never_cut_off(
        int slowest, int bytesPerSecond, int seconds)
    {
        var limits = Patient with { MinReplyRate = new MinDataRate(slowest, new ServerLimits().MinReplyRate.GracePeriod) };
        await _server.Start(limits);
        var client = await _server.Stall(DownloadRequest);

        seconds *= Soak.IsOn ? 5 : 1;
        var reply = await ReadSteadily(client, bytesPerSecond, seconds);

        Assert.Equal(seconds * bytesPerSecond, reply.Length);
        var bodyStart = reply.AsSpan().IndexOf("\r\n\r\n"u8) + 4;
        Assert.StartsWith("HTTP/1.1 200 ", Encoding.ASCII.GetString(reply, 0, bodyStart));
        Assert.Equal(_server.Bundle[..(reply.Length - bodyStart)], reply[bodyStart..]);
    }

    // A wait past the longest that a timer takes failed every call that waited, with 500; the longest is taken.
    [Fact]
    public void A_wait_that_no_timer_can_take_is_refused_when_it_is_set()
    {
        var past = ServerLimits.LongestWait + TimeSpan.FromMilliseconds(1);
        Assert.All(
            new Func<ServerLimits>[]
            {
                () => new() { TurnTimeout = past },
                () => new() { BodyTimeout = past },
                () => new() { BodyTimeout = TimeSpan.Zero },
                () => new() { MinReplyRate = new MinDataRate(1024, past) },
                () => new() { MinReplyRate = new MinDataRate(1e-9, TimeSpan.FromSeconds(10)) },
            },
            limits => Assert.Throws<ArgumentOutOfRangeException>(limits));

        var longest = ServerLimits.LongestWait;
        var taken = new ServerLimits { TurnTimeout = longest, BodyTimeout = longest, MinReplyRate = new(1, longest) };
        Assert.Equal((longest, longest, longest), (taken.TurnTimeout, taken.BodyTimeout, taken.MinReplyRate.GracePeriod));
    }

    // With the time saved held to what the buffers take, only a grace near the longest wait puts a piece's deadline past
    // what a timer takes; at a byte a second the first piece alone adds hours to it.
    [Fact]
    public async Task A_download_whose_deadline_lies_past_the_longest_wait_comes_whole()
    {
        await _server.Start(Patient with { MinReplyRate = new MinDataRate(1, ServerLimits.LongestWait) });
        using var client = _server.ClientFrom(Other);

        using var download = await client.PostAsync("api/" + Download, new StringContent(DownloadBody));

        Assert.Equal(_server.Bundle, await download.Content.ReadAsByteArrayAsync());
    }

    // Deadlines far past the test's patience, so that a test shows only the limit that it sets.
    private static ServerLimits Patient => new()
    {
        HeadersTimeout = Patience,
        TurnTimeout = Patience,
        BodyTimeout = Patience,
        MinReplyRate = new MinDataRate(1, Patience),
    };

    /// <summary>What the connection gets in the given seconds, read a piece each second, or until the server closes it.</summary>
    private static async Task<byte[]> ReadSteadily(Socket client, int bytesPerSecond, int seconds)
    {
        var received = new MemoryStream();
        var piece = new byte[bytesPerSecond];
        var watch = Stopwatch.StartNew();
        for (var second = 1; second <= seconds; second++)
        {
            for (int taken = 0, read; taken < piece.Length; taken += read)
            {
                if ((read = await ReceiveOrEnd(client, piece.AsMemory(taken))) == 0)
                    return received.ToArray();
                received.Write(piece, taken, read);
            }

            if (TimeSpan.FromSeconds(second) - watch.Elapsed is var wait && wait > TimeSpan.Zero)
                await Task.Delay(wait);
        }

        return received.ToArray();
    }
}
