using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tamsel.Benchmarks.Processes;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>
/// One client address that stores all it can on the published server, over ten connections that it keeps alive: metrics
/// entries of the largest size taken, or pushes of 480 KiB round robin over 20 players. Its resident memory at the peak
/// against the idle server, and how soon a player on another address is answered meanwhile.
/// </summary>
internal static class HostileFloods
{
    private const int Connections = 10, Players = 20, Tries = 5;
    // An entry is stored with every member of its record, which takes some 80 bytes more than this one is sent with.
    private const int EntryBytes = 16 * 1024 - 128, ProgressBytes = 480 * 1024;
    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2");
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Flood = TimeSpan.FromSeconds(15);

    public static void Measure()
    {
        var executable = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        var entry = $$"""{"Msg":"{{new string('x', EntryBytes - 11)}}"}""";
        Measure(executable, "a flood of metrics entries", _ => ("function_metrics_pub", entry));

        var progress = Convert.ToBase64String(new byte[ProgressBytes / 4 * 3]);
        Measure(executable, "a flood of pushes", push => ("function_user_push",
            $$"""{"UserId":"user","LocalAccessToken":"{{push % Players:X64}}","UserDataStr":"{{progress}}"}"""));
    }

    private static void Measure(string executable, string flood, Func<int, (string Function, string Body)> request)
    {
        var bundles = new DirectoryInfo(Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles")).GetFiles("*.bundle");
        var small = bundles.MinBy(file => Math.Abs(file.Length - HostileAddress.SmallBytes))!;
        using var data = new ScratchFolder();
        using var server = ServerProgram.Start(executable, ["--data-dir", data.Path, "--bundles", bundles[0].DirectoryName!]);

        var pull = ServerProgram.Request(
            "function_user_pull", $$"""{"UserId":"user","LocalAccessToken":"{{new string('A', 64)}}"}""", close: true);
        var smallDownload = ServerProgram.Request("function_download", HostileAddress.Named(small), close: true);
        server.Warm(pull, smallDownload, ServerProgram.Request("function_user_push", "{}", close: true));
        Thread.Sleep(Settling);
        var idle = server.ResidentBytes;

        using var client = HostileClient(server.Url);
        using var stop = new CancellationTokenSource();
        var answers = new long[3];
        var floods = Enumerable.Range(0, Connections).Select(connection => Task.Run(async () =>
        {
            for (var sent = connection; !stop.IsCancellationRequested; sent += Connections)
            {
                var (function, body) = request(sent);
                try
                {
                    using var reply = await client.PostAsync("api/" + function, new StringContent(body), stop.Token);
                    Interlocked.Increment(ref answers[(int)reply.StatusCode switch { 200 => 0, 429 => 1, _ => 2 }]);
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested)
                {
                }
            }
        })).ToList();

        long most = 0;
        var (slowestPull, slowestDownload) = (TimeSpan.Zero, TimeSpan.Zero);
        var nextTry = Flood / (Tries + 1);
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < Flood; Thread.Sleep(Tick))
        {
            most = Math.Max(most, server.ResidentBytes);
            if (watch.Elapsed < nextTry)
                continue;

            slowestPull = Max(slowestPull, HostileAddress.Answered(server, pull));
            slowestDownload = Max(slowestDownload, HostileAddress.Answered(server, smallDownload));
            nextTry += Flood / (Tries + 1);
        }

        stop.Cancel();
        Task.WaitAll(floods);
        var told = $"{answers[0]} stored, {answers[1]} told to wait, {answers[2]} refused";
        Table.Ratio($"server memory, {flood}", Amount.OfBytes(most), "the idle server", Amount.OfBytes(idle), limit: 3);
        Table.Cost($"a pull from another address meanwhile", Amount.Of(slowestPull), $"the slowest of {Tries}; {told}",
            limit: 1000);
        Table.Cost($"a download of {small.Length / 1000} kB from another address", Amount.Of(slowestDownload),
            $"the slowest of {Tries}", limit: 1000);
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    /// <summary>A client whose connections, at most ten, all come from the hostile address.</summary>
    private static HttpClient HostileClient(Uri server)
    {
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = Connections,
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(Hostile, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        return new HttpClient(handler) { BaseAddress = server };
    }
}
