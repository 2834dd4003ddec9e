using System.Diagnostics;
using System.Net;
using Tamsel.Benchmarks.Processes;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>
/// What each kind of holder that the server's memory budget counts holds at its largest, measured one kind at a time on
/// the published server, in a network of its own, from one /48 that takes the whole of that kind's share: connections that
/// wait for a turn with the largest head and three more pipelined behind it, while the /48's calls hold a byte of a push
/// each; pushes that hold all but the last byte of the largest body; pulls of the largest progress and downloads of the
/// largest bundle whose readers take nothing. Each is the most resident memory while they are held, less the idle server's,
/// for each holder, against the budget's row for it; the waiting connections beyond the first hundred, which bring a cost
/// of their own. Then the worst mixes of one address and of one /48, all their calls holding bodies, all their downloads
/// not taken and the rest of their connections waiting, against the budget's sum for them.
/// </summary>
internal static class ServerHolders
{
    private const int Calls = HeldShares.Calls, Bodies = 1024 * 1024 - 1;
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Holding = TimeSpan.FromSeconds(8);
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(50);
    private static readonly IPAddress Server = IPAddress.Parse("2001:db8:ffff::1");
    private static readonly string Token = new('B', 64);

    // The budget's figures for each, with the default settings; a pull and a download with their connections. A body's
    // figure here takes in the call's work once it is whole, which holding a body never reaches.
    private const double FirstHundredMb = 44, WaitingKib = 120, BodyKib = 1040 + 96, PullKib = 300, DownloadKib = 300;

    public static void Measure()
    {
        var executable = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        var bundles = new DirectoryInfo(Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles")).GetFiles("*.bundle");
        var folder = bundles[0].DirectoryName;
        var download = ServerProgram.Request("function_download", HostileAddress.Named(bundles.MaxBy(file => file.Length)!));
        var pull = ServerProgram.Request("function_user_pull", $$"""{"UserId":"user","LocalAccessToken":"{{Token}}"}""");
        long Hold(int waiters = 0, int sent = 1, (byte[], int)? untaken = null, IPAddress[]? from = null, int calls = Calls) =>
            Held(executable, folder, (network, server) => new(network, server, waiters, sent, from, calls, untaken));

        // A hundred connections, the calls among them, and then the rest of the /48's; the calls hold a byte each.
        var first = Hold(waiters: 100 - Calls);
        var all = Hold(waiters: HeldShares.Waiters);
        var waiting = (all - first) / (double)(HeldShares.Waiters - (100 - Calls));
        Table.Cost("server memory, the first 100 connections of a /48 at once", Amount.OfBytes(first),
            $"{Calls} of them calls that hold a byte", limit: FirstHundredMb);
        Table.Cost("server memory, a connection waiting for its turn, past 100", Kib(waiting),
            "its largest head, three more pipelined", limit: WaitingKib);

        // A body beside its connection: less as many connections that hold a byte of a push.
        Table.Cost("server memory, a call holding the largest body", Kib((Hold(sent: Bodies) - Hold()) / Calls),
            $"{Calls} pushes, all but a byte of 1 MiB", limit: BodyKib - 96);
        Table.Cost("server memory, a pull of the largest progress, not taken",
            Kib(Hold(calls: 0, untaken: (pull, Calls)) / Calls), $"{Calls} readers that take nothing", limit: PullKib);
        Table.Cost("server memory, a download of the largest bundle, not taken",
            Kib(Hold(calls: 0, untaken: (download, Calls)) / Calls), $"{Calls} readers that take nothing", limit: DownloadKib);

        // The worst mixes: all the calls holding bodies, all the downloads not taken, and the rest of the connections waiting.
        Table.Cost("server memory, the worst mix of one address", Amount.OfBytes(Hold(
            waiters: 80, sent: Bodies, untaken: (download, 10), from: HeldShares.Addresses[..1], calls: 10)),
            "10 bodies, 10 downloads, 80 waiting", limit: FirstHundredMb + (10 * (BodyKib + DownloadKib)) * 1.024 / 1000);
        Table.Cost("server memory, the worst mix of one /48", Amount.OfBytes(Hold(
            waiters: 400 - 2 * Calls, sent: Bodies, untaken: (download, Calls))),
            $"{Calls} bodies, {Calls} downloads, {400 - 2 * Calls} waiting",
            limit: FirstHundredMb + (300 * WaitingKib + Calls * (BodyKib + DownloadKib)) * 1.024 / 1000);
    }

    private static Amount Kib(double bytes) => new(bytes / 1024, "KiB");

    /// <summary>The most that the server's resident memory grew by above the idle server's while the holders were there.</summary>
    /// <param name="bundles">The folder of the bundles that it offers.</param>
    private static long Held(string executable, string? bundles, Func<NetworkNamespace, IPEndPoint, HeldShares> holders)
    {
        using var network = new NetworkNamespace([Server, .. HeldShares.Addresses]);
        using var data = new ScratchFolder();
        string[] arguments = ["--data-dir", data.Path, .. bundles is null ? [] : new[] { "--bundles", bundles }];
        using var server = ServerProgram.Start(executable, arguments, network, Server, HeldShares.Addresses[0]);

        // The largest progress of the player whose pulls are held, and a pull and a push that pay for what starts once.
        var progress = $$"""{"UserId":"user","LocalAccessToken":"{{Token}}","UserDataStr":"{{new string('Q', 512 * 1024)}}"}""";
        server.Warm(
            ServerProgram.Request("function_user_push", progress, close: true),
            ServerProgram.Request("function_user_pull", $$"""{"UserId":"user","LocalAccessToken":"{{Token}}"}""", close: true));
        Thread.Sleep(Settling);
        var idle = server.ResidentBytes;

        long most = 0;
        var held = holders(network, new IPEndPoint(Server, server.Url.Port));
        try
        {
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < Holding; Thread.Sleep(Tick))
                most = Math.Max(most, server.ResidentBytes);
        }
        finally
        {
            held.DisposeAsync().AsTask().Wait();
        }

        return most - idle;
    }
}
