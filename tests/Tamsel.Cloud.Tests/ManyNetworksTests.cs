using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.LoadedServer;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>The real server on IPv6, in a network of its own, while many /64 networks of one owner hold what they can.</summary>
[Collection(nameof(ServerLoadTests))]
public sealed class ManyNetworksTests
{
    private static readonly IPAddress Server = IPAddress.Parse("2001:db8:ffff::1");
    private static readonly IPAddress Honest = IPAddress.Parse("2001:db8:2::1");

    // Twelve /64s of one /48, four in each of three /56s.
    private static readonly IPAddress[] Hostile =
        [.. Enumerable.Range(0, 12).Select(index => IPAddress.Parse($"2001:db8:1:{index / 4 + 1}{index % 4:x2}::1"))];

    [NamespaceFact]
    public async Task A_player_on_another_48_is_answered_within_a_second_while_a_whole_48_holds_bodies_and_downloads()
    {
        using var folder = new ScratchFolder();
        Directory.CreateDirectory(folder["bundles"]);
        var small = new byte[256 * 1024];
        new Random(2).NextBytes(small);
        File.WriteAllBytes(folder["bundles/con_small.bundle"], small);
        File.WriteAllBytes(folder["bundles/con_big.bundle"], new byte[16 * 1024 * 1024]);
        using var network = new NetworkNamespace([Server, Honest, .. Hostile]);
        using var server = new ServerProcess(
            [
                "--urls", $"http://[{Server}]:0", "--data-dir", folder["data"], "--bundles", folder["bundles"],
                // Readers who stop keep their turns for the whole test.
                "--min-reply-bytes-per-second", "1",
            ],
            new Dictionary<string, string>(), network.Launcher);
        var url = await server.Url();
        using var honest = network.ClientFrom(Honest, url);
        using (var push = await honest.PostAsync("api/" + UserPush, new StringContent(UserData(Alice, "QUJD"))))
            Assert.Equal(HttpStatusCode.OK, push.StatusCode);

        // Each /64 within its own shares: ten bodies that come just quickly enough to be read on, and ten downloads that
        // are never read.
        List<Socket> bodies = [], downloads = [];
        using var stop = new CancellationTokenSource();
        var trickle = Task.CompletedTask;
        try
        {
            foreach (var address in Hostile)
            {
                for (var index = 0; index < 10; index++)
                {
                    bodies.Add(await Stall(network, address, url, Request(UserPush, "Content-Length: 100000", "{")));
                    downloads.Add(await Stall(network, address, url,
                        Request(Download, "Content-Length: 22", """{"FileName":"con_big"}""")));
                }
            }

            trickle = Trickle(bodies, stop.Token);

            await Task.Delay(TimeSpan.FromSeconds(1));
            for (var round = 0; round < 3; round++)
            {
                var watch = Stopwatch.StartNew();
                using var pull = await honest.PostAsync("api/" + UserPull, new StringContent(UserData(Alice, null)));
                Assert.Equal(HttpStatusCode.OK, pull.StatusCode);
                Assert.Contains("QUJD", await pull.Content.ReadAsStringAsync());
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"The pull took {watch.Elapsed.TotalSeconds:0.0} s.");

                watch.Restart();
                using var download = await honest.PostAsync("api/" + Download, new StringContent("""{"FileName":"con_small"}"""));
                Assert.Equal(small, await download.Content.ReadAsByteArrayAsync());
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"The download took {watch.Elapsed.TotalSeconds:0.0} s.");
            }
        }
        finally
        {
            await stop.CancelAsync();
            await trickle;
            foreach (var socket in bodies.Concat(downloads))
                socket.Dispose();
        }
    }

    /// <summary>Sends more of each body, a little at a time, above the least rate at which the server reads on.</summary>
    private static async Task Trickle(List<Socket> bodies, CancellationToken stop)
    {
        var piece = Encoding.ASCII.GetBytes(new string(' ', 256));
        while (!stop.IsCancellationRequested)
        {
            foreach (var body in bodies)
                await body.SendAsync(piece);
            await Task.Delay(TimeSpan.FromMilliseconds(500), CancellationToken.None);
        }
    }

    private static async Task<Socket> Stall(NetworkNamespace network, IPAddress from, Uri server, string start)
    {
        var socket = network.Socket(from, receiveBufferSize: 4096);
        await socket.ConnectAsync(IPAddress.Parse(server.Host.Trim('[', ']')), server.Port);
        await socket.SendAsync(Encoding.ASCII.GetBytes(start));
        return socket;
    }
}
