using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Tamsel.Testing;
using Xunit.Abstractions;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// The real server's resident memory, with its default settings, while one client sends it near-largest pushes back to
/// back, each refused once it is read: at most three times what it holds idle, and back under twice that soon after.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class MemoryFloodTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Flood = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Recovery = TimeSpan.FromSeconds(30);

    [NamespaceFact]
    public async Task A_whole_48_flooding_with_large_pushes_costs_at_most_three_times_the_idle_memory_and_soon_under_twice()
    {
        var server = IPAddress.Parse("2001:db8:ffff::1");
        var honest = IPAddress.Parse("2001:db8:2::1");
        IPAddress[] hostile = [.. Enumerable.Range(0, 8).Select(index => IPAddress.Parse($"2001:db8:1:{index}::1"))];
        using var network = new NetworkNamespace([server, honest, .. hostile]);

        // Eight connections from each, more than the /48's share of calls.
        await Measure($"http://[{server}]:0", hostile, 8, honest, network);
    }

    [Fact]
    public async Task One_IPv4_address_flooding_with_large_pushes_costs_at_most_three_times_the_idle_memory_and_soon_under_twice()
    {
        IPAddress[] hostile = [IPAddress.Parse("127.0.0.2")];

        // As many connections as the address has calls at once.
        await Measure("http://127.0.0.1:0", hostile, 10, IPAddress.Parse("127.0.0.3"));
    }

    /// <param name="network">Where the server and its clients are, if not on this computer's loopback network.</param>
    private async Task Measure(
        string listen, IPAddress[] hostile, int connectionsEach, IPAddress honest, NetworkNamespace? network = null)
    {
        SocketsHttpHandler HandlerFrom(IPAddress address) =>
            network?.HandlerFrom(address) ?? LoopbackClients.HandlerFrom(address);

        using var folder = new ScratchFolder();
        using var server = new ServerProcess(
            ["--urls", listen, "--data-dir", folder["data"]], new Dictionary<string, string>(), network?.Launcher);
        var url = await server.Url();
        using var player = Client(HandlerFrom(honest), url);
        using (var push = await player.PostAsync("api/" + UserPush, new StringContent(UserData(Alice, "QUJD"))))
            Assert.Equal(HttpStatusCode.OK, push.StatusCode);

        // A record of the largest size that a push may be, less some room, whose progress is not Base64: refused, but only
        // once the whole of it has been read.
        var body = UserData(Bob, new string('Q', 589_500) + "!");
        using (var refused = await player.PostAsync("api/" + UserPush, new StringContent(body)))
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        await Task.Delay(Settling);
        var idle = server.ResidentBytes;

        var answers = new ConcurrentDictionary<string, int>();
        using var stop = new CancellationTokenSource();
        var clients = hostile.Select(address => Client(HandlerFrom(address), url)).ToList();
        var floods = clients.SelectMany(client => Enumerable.Range(0, connectionsEach).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var reply = await client.PostAsync("api/" + UserPush, new StringContent(body), stop.Token);
                    answers.AddOrUpdate($"{(int)reply.StatusCode}", 1, (_, count) => count + 1);
                }
                catch (HttpRequestException error)
                {
                    answers.AddOrUpdate(error.Message, 1, (_, count) => count + 1);
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested)
                {
                }
            }
        }))).ToList();

        long peak = 0;
        var watching = Task.Run(async () =>
        {
            for (; !stop.IsCancellationRequested; await Task.Delay(50))
                peak = Math.Max(peak, server.ResidentBytes);
        });
        var slowest = TimeSpan.Zero;
        try
        {
            for (var flood = Stopwatch.StartNew(); flood.Elapsed < Flood; await Task.Delay(500))
            {
                var watch = Stopwatch.StartNew();
                using var pull = await player.PostAsync("api/" + UserPull, new StringContent(UserData(Alice, null)));
                Assert.Equal(HttpStatusCode.OK, pull.StatusCode);
                Assert.Contains("QUJD", await pull.Content.ReadAsStringAsync());
                slowest = watch.Elapsed > slowest ? watch.Elapsed : slowest;
            }
        }
        finally
        {
            await stop.CancelAsync();
            await Task.WhenAll([.. floods, watching]);
            foreach (var client in clients)
                client.Dispose();
        }

        var settled = Stopwatch.StartNew();
        while (server.ResidentBytes > 2 * idle && settled.Elapsed < Recovery)
            await Task.Delay(200);
        var after = server.ResidentBytes;

        var told = string.Join(", ", answers.Select(answer => $"{answer.Value} x {answer.Key}"));
        var memory = $"idle {idle / 1e6:0} MB, at the peak {peak / 1e6:0} MB, {settled.Elapsed.TotalSeconds:0} s after "
            + $"{after / 1e6:0} MB; the flood got {told}";
        output.WriteLine(memory);
        Assert.True(answers.GetValueOrDefault("400") > 100, memory);
        Assert.True(peak <= 3 * idle, memory);
        Assert.True(after <= 2 * idle, memory);
        Assert.True(slowest < TimeSpan.FromSeconds(1), $"A pull took {slowest.TotalSeconds:0.0} s; {memory}");

        // What the flood sent is not kept.
        Assert.Single(Directory.GetFiles(folder["data/progress"]));
    }

    private static HttpClient Client(SocketsHttpHandler handler, Uri server) =>
        new(handler) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };
}
