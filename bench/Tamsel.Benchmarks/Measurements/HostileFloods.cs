using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Benchmarks.Processes;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>
/// One client that sends all it can to the published server, over connections that it keeps alive: from one address, over
/// ten, metrics entries of the largest size taken, pushes of 480 KiB round robin over 20 players; and from one address or
/// from eight /64s of one /48, over eight connections each, in a network of the server's own, the largest body of each
/// function: near-largest pushes that are refused once read, pushes of escaped progress or of a long user name, pulls of its
/// own largest progress and of its progress with a new line for nearly every byte, and hellos, manifest requests and
/// downloads; pulls of its own largest progress, and everything at once, from one address over 100 connections; and from
/// eight /64s of one /48, over fifty connections each, pushes of nearly the largest body in chunks. Its resident memory at
/// the peak and 30 s after the flood, against the idle server, and how soon a player elsewhere is answered meanwhile.
/// </summary>
internal static class HostileFloods
{
    private const int Players = 20, Tries = 5;
    // An entry is stored with every member of its record, which takes some 80 bytes more than this one is sent with.
    private const int EntryBytes = 16 * 1024 - 128, ProgressBytes = 480 * 1024;
    // Near the largest push, whose progress is not Base64.
    private const int RefusedBytes = 589_500;
    // The largest body of any request and the largest progress, with the default settings.
    private const int LargestBody = 1024 * 1024, LargestProgress = 512 * 1024;
    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2");
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Flood = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Recovery = TimeSpan.FromSeconds(30);

    // A network of the server's own: the server, a player on another /48, and eight /64s of one /48.
    private static readonly IPAddress Server = IPAddress.Parse("2001:db8:ffff::1"), Player = IPAddress.Parse("2001:db8:2::1");
    private static readonly IPAddress[] Networks =
        [.. Enumerable.Range(0, 8).Select(index => IPAddress.Parse($"2001:db8:1:{index}::1"))];

    public static void Measure()
    {
        var executable = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        var entry = $$"""{"Msg":"{{new string('x', EntryBytes - 11)}}"}""";
        var loopback = new Clients([Hostile], 10);
        Measure(executable, "a flood of metrics entries", loopback, _ => ("function_metrics_pub", entry));

        var progress = Convert.ToBase64String(new byte[ProgressBytes / 4 * 3]);
        Measure(executable, "a flood of pushes", loopback, push => ("function_user_push",
            $$"""{"UserId":"user","LocalAccessToken":"{{push % Players:X64}}","UserDataStr":"{{progress}}"}"""));

        var refused = ("function_user_push", $$"""
            {"UserId":"user","LocalAccessToken":"{{new string('B', 64)}}","UserDataStr":"{{new string('Q', RefusedBytes)}}!"}
            """);
        using var network = new NetworkNamespace([Server, Player, .. Networks]);
        var wholeNetwork = new Clients(Networks, 8, network);

        // The largest body of each function, the own progress of the largest size, and progress whose escape keeps it from
        // being taken as it lies in the body.
        var own = new string('C', 64);
        var pushOwn = ("function_user_push",
            $$"""{"UserId":"user","LocalAccessToken":"{{own}}","UserDataStr":"{{new string('Q', LargestProgress)}}"}""");
        // Base64 with a new line, escaped, for nearly every byte: kept as sent, and escaped again in every reply.
        var whiteSpace = new string('A', 288) + string.Concat(Enumerable.Repeat("\\n", 524_000));
        var pushWhiteSpace = ("function_user_push",
            $$"""{"UserId":"user","LocalAccessToken":"{{own}}","UserDataStr":"{{whiteSpace}}"}""");
        (string Flood, (string Function, string Body) Request, (string, string)? First)[] largest =
        [
            ("refused large pushes", refused, null),
            ("escaped pushes", ("function_user_push", Filled(
                $$"""{"UserId":"user","LocalAccessToken":"{{new string('B', 64)}}","UserDataStr":"\/QQQ""", "\"}", 'Q')), null),
            ("long user names", ("function_user_push", Filled(
                $"{{\"LocalAccessToken\":\"{own}\",\"UserDataStr\":\"QUJD\",\"UserId\":\"", "\"}", 'u')), null),
            ("pulls of own progress",
                ("function_user_pull", $$"""{"UserId":"user","LocalAccessToken":"{{own}}"}"""), pushOwn),
            ("pulls of own white-space progress", LongPull(own), pushWhiteSpace),
            ("1 MiB hellos", ("function_user_sayhello", Filled("{\"UserId\":\"", "\"}", 'u')), null),
            ("1 MiB manifest bodies", ("function_manifest", Filled("{\"FileName\":\"", "\"}", 'f')), null),
            ("1 MiB download bodies", ("function_download", Filled("{\"FileName\":\"", "\"}", 'f')), null),
        ];
        foreach (var (flood, body, first) in largest)
        {
            (string, string)[] before = first is { } made ? [made] : [];
            Measure(executable, $"{flood}, one address", loopback, _ => body, before);
            Measure(executable, $"{flood}, one /48", wholeNetwork, _ => body, before);
        }

        // Every connection that one address may open, for the largest pulls, and for everything at once: the largest
        // hellos and manifest requests that are answered, pulls of plain and of white-space progress, pushes of a player's
        // own progress with white space to nearly the largest body, and the largest metrics entries.
        var everyConnection = new Clients([Hostile], 100);
        var ownPull = largest.Single(flood => flood.Flood == "pulls of own progress").Request;
        Measure(executable, "pulls of own progress, one address over 100 connections", everyConnection, _ => ownPull, [pushOwn]);

        var spaced = new string('B', 64);
        (string Function, string Body)[] mix =
        [
            ("function_user_sayhello", Padded("{\"UserId\":\"", "\"}", 'u', 8 * 1024)),
            ("function_manifest", Padded("{\"FileName\":\"", "\"}", 'f', 8 * 1024)),
            ownPull,
            LongPull(spaced),
            ("function_user_push", Padded(
                $"{{\"LocalAccessToken\":\"{new string('D', 64)}\",\"UserDataStr\":\"QUJD\",\"UserId\":\"x\"", "}", ' ',
                LargestBody - 4096)),
            ("function_metrics_pub", entry),
        ];
        var pushSpaced = (pushWhiteSpace.Item1, pushWhiteSpace.Item2.Replace(own, spaced, StringComparison.Ordinal));
        Measure(executable, "everything at once, one address over 100 connections", everyConnection,
            sent => mix[sent % mix.Length], [pushOwn, pushSpaced], pushChunkBytes: 16 * 1024);

        // As many connections as the /48 may open, each pushing the player's own progress with white space to nearly the
        // largest body, in chunks of a length not told ahead.
        var padded = $$"""{"UserId":"user","LocalAccessToken":"{{own}}","UserDataStr":"QUJD"{{new string(' ', LargestBody - 4096)}}}""";
        Measure(executable, "chunked pushes, one /48 over 400 connections", new Clients(Networks, 50, network),
            _ => ("function_user_push", padded), pushChunkBytes: 16 * 1024);
    }

    /// <summary>The start and the end with letters between, to the length given.</summary>
    private static string Padded(string start, string end, char letter, int length) =>
        start + new string(letter, length - start.Length - end.Length) + end;

    /// <summary>A pull whose body is as large as a pull's may be, 8 KiB.</summary>
    private static (string Function, string Body) LongPull(string token)
    {
        var start = $"{{\"LocalAccessToken\":\"{token}\",\"UserId\":\"";
        return ("function_user_pull", start + new string('u', 8 * 1024 - start.Length - 2) + "\"}");
    }

    /// <summary>The start and the end with letters between, a multiple of four of them, to nearly the largest body.</summary>
    private static string Filled(string start, string end, char letter) =>
        start + new string(letter, (LargestBody - start.Length - end.Length) / 4 * 4) + end;

    /// <param name="first">The requests that the first flooding client makes before the flood.</param>
    /// <param name="pushChunkBytes">The chunks that pushes are sent in, their length untold, if any.</param>
    private static void Measure(
        string executable,
        string flood,
        Clients from,
        Func<int, (string Function, string Body)> request,
        (string Function, string Body)[]? first = null,
        int? pushChunkBytes = null)
    {
        var bundles = new DirectoryInfo(Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles")).GetFiles("*.bundle");
        var small = bundles.MinBy(file => Math.Abs(file.Length - HostileAddress.SmallBytes))!;
        using var data = new ScratchFolder();
        string[] arguments = ["--data-dir", data.Path, "--bundles", bundles[0].DirectoryName!];
        using var server = from.Network is { } network
            ? ServerProgram.Start(executable, arguments, network, Server, Player)
            : ServerProgram.Start(executable, arguments);
        IPAddress? player = from.Network is null ? null : Player;

        var pull = ServerProgram.Request(
            "function_user_pull", $$"""{"UserId":"user","LocalAccessToken":"{{new string('A', 64)}}"}""", close: true);
        var smallDownload = ServerProgram.Request("function_download", HostileAddress.Named(small), close: true);
        server.Warm(pull, smallDownload, ServerProgram.Request("function_user_push", "{}", close: true));
        var clients = from.Hostile.Select(address =>
        {
            var handler = from.HandlerFrom(address);
            handler.MaxConnectionsPerServer = from.Each;
            return new HttpClient(handler) { BaseAddress = server.Url };
        }).ToList();
        foreach (var (firstFunction, firstBody) in first ?? [])
        {
            using var answer = clients[0].PostAsync("api/" + firstFunction, new StringContent(firstBody)).Result;
            if (!answer.IsSuccessStatusCode)
                throw new InvalidOperationException($"The server answered {answer.StatusCode} before the flood of {flood}.");
        }

        Thread.Sleep(Settling);
        var idle = server.ResidentBytes;

        using var stop = new CancellationTokenSource();
        var answers = new long[4];
        var floods = clients.SelectMany(client => Enumerable.Range(0, from.Each).Select(connection => Task.Run(async () =>
        {
            for (var sent = connection; !stop.IsCancellationRequested; sent += from.Each)
            {
                var (function, body) = request(sent);
                try
                {
                    using var content = pushChunkBytes is { } chunk && function == "function_user_push"
                        ? new ChunkedContent(Encoding.UTF8.GetBytes(body), chunk)
                        : (HttpContent)new StringContent(body);
                    using var reply = await client.PostAsync("api/" + function, content, stop.Token);
                    Interlocked.Increment(ref answers[(int)reply.StatusCode switch { 200 => 0, 429 => 1, _ => 2 }]);
                }
                catch (HttpRequestException)
                {
                    // A connection that the server closes while the body is still being sent is counted, not thrown.
                    Interlocked.Increment(ref answers[3]);
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested)
                {
                }
            }
        }))).ToList();

        long most = 0;
        var (slowestPull, slowestDownload) = (TimeSpan.Zero, TimeSpan.Zero);
        var nextTry = Flood / (Tries + 1);
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < Flood; Thread.Sleep(Tick))
        {
            most = Math.Max(most, server.ResidentBytes);
            if (watch.Elapsed < nextTry)
                continue;

            slowestPull = Max(slowestPull, HostileAddress.Answered(server, pull, player));
            slowestDownload = Max(slowestDownload, HostileAddress.Answered(server, smallDownload, player));
            nextTry += Flood / (Tries + 1);
        }

        stop.Cancel();
        Task.WaitAll(floods);
        foreach (var client in clients)
            client.Dispose();
        Thread.Sleep(Recovery);
        var after = server.ResidentBytes;

        var told = $"{answers[0]} answered 200, {answers[1]} told to wait, {answers[2]} refused, {answers[3]} cut off";
        Table.Ratio($"server memory, {flood}", Amount.OfBytes(most), "the idle server", Amount.OfBytes(idle), limit: 3);
        Table.Ratio($"server memory 30 s after, {flood}", Amount.OfBytes(after), "the idle server", Amount.OfBytes(idle),
            limit: 2);
        Table.Cost($"a pull from another address meanwhile", Amount.Of(slowestPull), $"the slowest of {Tries}; {told}",
            limit: 1000);
        Table.Cost($"a download of {small.Length / 1000} kB from another address", Amount.Of(slowestDownload),
            $"the slowest of {Tries}", limit: 1000);
    }

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    /// <summary>Where a flood comes from: its addresses, the connections that each keeps, and the network if not this.</summary>
    private sealed record Clients(IPAddress[] Hostile, int Each, NetworkNamespace? Network = null)
    {
        public SocketsHttpHandler HandlerFrom(IPAddress address) =>
            Network?.HandlerFrom(address) ?? LoopbackClients.HandlerFrom(address);
    }
}
