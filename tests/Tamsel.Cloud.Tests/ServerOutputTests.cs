using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.LoadedServer;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// What the server writes while one client breaks its connections or lets them run out of time: that is the client's own
/// affair, and what fails on the server's side is still told in full.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class ServerOutputTests
{
    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2");

    // Thousands of connections: one line, let alone a stack trace, for one in a thousand of them is more than this.
    private const int MostWritten = 1024;

    // What the client holds meanwhile, ten connections that it has begun so, and the request that it resets.
    public static TheoryData<string[], string?, string> Resets => new()
    {
        // In the middle of a body that the server reads.
        { [], null, Request(UserPush, "Content-Length: 500000", new string(' ', 2048)) },
        // While the call waits for its turn, the client's turns being held.
        { [], SlowPush, Request(UserPush, "Content-Length: 500000", new string(' ', 2048)) },
        // In the middle of a download that it is sent.
        { [], null, DownloadRequest },
        // As soon as it is made, the server having as many open as it takes.
        { ["--max-connections", "10"], "", Request(UserPush, "Content-Length: 500000", new string(' ', 2048)) },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public async Task A_flood_of_connections_that_one_address_resets_writes_next_to_nothing(
        string[] settings, string? held, string request)
    {
        using var folder = new ScratchFolder();
        Directory.CreateDirectory(folder["bundles"]);
        File.WriteAllBytes(folder["bundles/con_big.bundle"], new byte[BundleBytes]);
        using var server = new ServerProcess(["--data-dir", folder["data"], "--bundles", folder["bundles"], .. settings]);
        var url = await server.Url();
        var holding = held is null ? [] : await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => Connect(url, held)));
        var before = server.ToString().Length;

        var resets = 0;
        var flood = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => Task.Run(async () =>
        {
            while (flood.Elapsed < TimeSpan.FromSeconds(4))
            {
                using var client = await ConnectOrNone(url, request);
                if (client is null)
                    continue;
                await Task.Delay(1);
                client.LingerState = new LingerOption(true, 0);
                Interlocked.Increment(ref resets);
            }
        })));
        await Task.Delay(TimeSpan.FromSeconds(2));

        var written = server.ToString()[before..];
        Assert.True(resets > 500, $"Only {resets} resets were made.");
        Assert.True(
            written.Length < MostWritten,
            $"{resets} resets wrote {written.Length} characters:\n{written[..Math.Min(written.Length, MostWritten)]}");
        foreach (var client in holding)
            client.Dispose();
    }

    [Fact]
    public async Task A_server_at_its_most_connections_says_so_in_one_line()
    {
        using var folder = new ScratchFolder();
        using var server = new ServerProcess("--data-dir", folder["data"], "--max-connections", "10");
        var url = await server.Url();
        var holding = await Hold(url, 10);

        await Refused(url, 50);

        Assert.Equal(
            ["10 connections are open, the most that is allowed: one more is closed at once."],
            await server.FirstTold(TimeSpan.FromSeconds(5)));
        foreach (var client in holding)
            client.Dispose();
    }

    [Fact]
    public async Task A_server_that_stays_at_its_most_connections_counts_those_closed_once_a_minute()
    {
        using var folder = new ScratchFolder();
        var clock = new SteppedClock();
        var told = new ConcurrentQueue<string>();
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path), report: told.Enqueue, clock: clock);
        var limits = new ServerLimits { MaxConnections = 2 };
        await using var app = CloudServer.Build("http://127.0.0.1:0", functions, limits);
        await app.StartAsync();
        var url = new Uri(app.Urls.Single());
        var holding = await Hold(url, 2);

        await Refused(url, 3);
        clock.Now += TimeSpan.FromSeconds(59);
        await Refused(url, 1);
        Assert.Equal(["2 connections are open, the most that is allowed: one more is closed at once."], told);

        clock.Now += TimeSpan.FromSeconds(1);
        await Refused(url, 1);
        Assert.Equal(
            "4 more connections were closed since the last line, as 2 were open, the most that is allowed.", told.Last());
        Assert.Equal(2, told.Count);
        foreach (var client in holding)
            client.Dispose();
    }

    [DiskFact]
    public async Task A_flood_of_pushes_and_entries_on_a_full_disk_is_refused_with_its_reason_and_told_once()
    {
        using var disk = new SmallDisk(256);
        using var server = new ServerProcess("--data-dir", disk.Path, "--max-metrics-bytes-per-hour", "100000000");
        using var client = new HttpClient { BaseAddress = await server.Url() };
        using (var first = await client.PostAsync("api/" + UserPush, new StringContent(UserData(Alice, "QUJD"))))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        disk.Fill();
        var before = server.ToString().Length;

        var answers = new ConcurrentDictionary<(string, HttpStatusCode, string), int>();
        var flood = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, 10).Select(caller => Task.Run(async () =>
        {
            var (function, body) = caller % 2 == 0 ? (UserPush, UserData(Alice, "QUJE")) : (MetricsPub, """{"Msg":"full"}""");
            while (flood.Elapsed < TimeSpan.FromSeconds(3))
            {
                using var reply = await client.PostAsync("api/" + function, new StringContent(body));
                var answer = (function, reply.StatusCode, await reply.Content.ReadAsStringAsync());
                answers.AddOrUpdate(answer, 1, (_, count) => count + 1);
            }
        })));
        await Task.Delay(TimeSpan.FromMilliseconds(500));

        var written = server.ToString()[before..];
        var calls = answers.Values.Sum();
        var lines = written.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(calls > 2000, $"Only {calls} calls were made.");
        Assert.True(
            lines.Length == 2,
            $"{calls} failing calls wrote {written.Length} characters:\n{written[..Math.Min(written.Length, MostWritten)]}");
        Assert.Equal(
            [$"{MetricsPub} failed: No space left on device", $"{UserPush} failed: No space left on device"],
            lines.Select(line => line[..line.IndexOf(" : ", StringComparison.Ordinal)]).Order());
        Assert.Equal(
            [(MetricsPub, HttpStatusCode.InsufficientStorage, "The server's storage is full."),
             (UserPush, HttpStatusCode.InsufficientStorage, "The server's storage is full.")],
            answers.Keys.Order());
    }

    [Fact]
    public async Task Downloads_by_a_name_longer_than_a_file_can_have_are_not_found_without_a_line()
    {
        using var folder = new ScratchFolder();
        Directory.CreateDirectory(folder["bundles"]);
        using var server = new ServerProcess("--data-dir", folder["data"], "--bundles", folder["bundles"]);
        using var client = LoopbackClients.From(Hostile, await server.Url());
        var before = server.ToString().Length;

        // As long as a download's body may be, far longer than a file name or a path may be.
        var body = $$"""{"FileName":"{{new string('a', CloudFunctionOptions.MaxShortBodyBytes - 100)}}"}""";
        var statuses = new List<HttpStatusCode>();
        for (var call = 0; call < 100; call++)
        {
            using var reply = await client.PostAsync("api/" + Download, new StringContent(body));
            statuses.Add(reply.StatusCode);
        }

        var written = server.ToString()[before..];
        Assert.True(written.Length == 0, $"{written.Length} characters were written: {written[..Math.Min(written.Length, 300)]}");
        Assert.All(statuses, status => Assert.Equal(HttpStatusCode.NotFound, status));
    }

    [Fact]
    public async Task Bodies_that_miss_their_deadline_are_refused_without_a_line()
    {
        await using var server = new LoadedServer();
        await server.Start(new ServerLimits { BodyTimeout = TimeSpan.FromSeconds(1) });
        var log = new ServerLog(server.App);
        const int announced = 1024 * 1024;
        var late = Request(UserPush, $"Content-Length: {announced}", new string(' ', announced - 1000));

        var clients = await Task.WhenAll(Enumerable.Range(0, 5).Select(_ => server.Stall(late, Hostile)));
        foreach (var client in clients)
        {
            Assert.StartsWith("HTTP/1.1 408 ", await StatusLine(client));
            await ReadToEnd(client).WaitAsync(Patience);
        }

        Assert.True(log.Entries.IsEmpty, log.ToString());
    }

    [Fact]
    public async Task A_failure_of_the_servers_own_is_an_error_with_its_stack_trace()
    {
        using var folder = new ScratchFolder();
        await using var app = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(new CloudFunctionOptions(folder.Path)));
        app.MapGet("/failing", IResult () => throw new InvalidOperationException("The server's own failure."));
        var log = new ServerLog(app);
        await app.StartAsync();

        using var client = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
        using var reply = await client.GetAsync("/failing");

        Assert.Equal(HttpStatusCode.InternalServerError, reply.StatusCode);
        var (line, error) = Assert.Single(log.Entries);
        Assert.StartsWith("Error: ", line);
        Assert.Equal("The server's own failure.", Assert.IsType<InvalidOperationException>(error).Message);
        Assert.NotNull(error.StackTrace);
    }

    // Connections that have been answered, and so are surely counted among those open.
    private static Task<Socket[]> Hold(Uri url, int count) => Task.WhenAll(Enumerable.Range(0, count).Select(async _ =>
    {
        var client = await Connect(url, "GET /api/ip_country HTTP/1.1\r\nHost: localhost\r\n\r\n");
        Assert.StartsWith("HTTP/1.1 200 ", await StatusLine(client));
        return client;
    }));

    private static async Task Refused(Uri url, int count)
    {
        for (var closed = 0; closed < count; closed++)
        {
            using var refused = await Connect(url, "");
            await ReadToEnd(refused).WaitAsync(Patience);
        }
    }

    // Thousands of connections from one address in a few seconds: the system may refuse one whose port the server's side
    // still holds in its closing wait, which is no answer of the server's.
    private static async Task<Socket?> ConnectOrNone(Uri url, string start)
    {
        try
        {
            return await Connect(url, start);
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionRefused)
        {
            return null;
        }
    }

    private static async Task<Socket> Connect(Uri url, string start)
    {
        var client = LoopbackClients.Socket(Hostile, receiveBufferSize: 4096);
        try
        {
            await client.ConnectAsync(IPAddress.Loopback, url.Port);
        }
        catch
        {
            client.Dispose();
            throw;
        }

        try
        {
            await client.SendAsync(Encoding.ASCII.GetBytes(start));
        }
        catch (SocketException)
        {
            // The server has closed it already.
        }

        return client;
    }
}
