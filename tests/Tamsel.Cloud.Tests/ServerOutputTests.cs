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
