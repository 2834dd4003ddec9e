using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using Xunit.Abstractions;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// The real server's resident memory, with its default settings, while one client sends it the largest requests of one
/// function back to back, or holds all that its shares let it while others keep calling: at most three times what it
/// holds idle, and back under twice that soon after, while a player elsewhere is answered within a second.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class MemoryFloodTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Flood = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan Recovery = TimeSpan.FromSeconds(30);

    // Long enough for the pushes that are held to be refused as late, and the pulls as not given a turn in time; the soak
    // holds five waves.
    private static readonly TimeSpan HeldFlood = TimeSpan.FromSeconds(Soak.IsOn ? 150 : 35);

    // Longer than a wave of held bodies, 30 seconds, and than the collector's spacing grows to while they are in use, 16
    // seconds: its next collection is due some 10 seconds after the end. The pool lets go of their pieces within a couple
    // of seconds of the end, and the collection follows at once. The soak holds five waves, as an operator saw it.
    private static readonly TimeSpan LongBurst = TimeSpan.FromSeconds(Soak.IsOn ? 150 : 36);
    private static readonly TimeSpan BurstGivenBack = TimeSpan.FromSeconds(5);

    // Long enough for a collector that collects what is back to idle to do so a few times.
    private static readonly TimeSpan Resting = TimeSpan.FromSeconds(15);

    // The most that the body of any request may be with the default settings.
    private const int LargestBody = 1024 * 1024;

    // Progress of the game's usual size.
    private static readonly string UsualProgress = Convert.ToBase64String(new byte[4500]);

    // The most that a player's progress may be with the default settings, as it is sent.
    private const int LargestProgress = 512 * 1024;

    private static readonly Dictionary<string, Flooding> Floods = new()
    {
        // A record of the largest size that a push may be, less some room, whose progress is not Base64: refused, but only
        // once the whole of it has been read.
        ["refused pushes"] = new(UserPush, UserData(Bob, new string('Q', 589_500) + "!"), HttpStatusCode.BadRequest),

        // Legal JSON, but the escape means that the progress cannot be taken as it lies in the body; too large once read.
        ["pushes of escaped progress"] = new(
            UserPush, Filled(UserData(Bob, "@"), "\"@\"", "\"\\/" + new string('Q', 3) + "@\"", 'Q'),
            HttpStatusCode.RequestEntityTooLarge),

        // A member that is neither the token nor the progress, but must be text: the serializer would make a string of it.
        // The progress is the player's own, so that what is kept stays as it was.
        ["pushes of a long user"] = new(
            UserPush, Filled(UserData(Alice, "QUJD"), "\"user\"", "\"@\"", 'u'), HttpStatusCode.OK),

        ["pulls of one's own largest progress"] = new(
            UserPull, UserData(Bob, null), HttpStatusCode.OK, Pushed: UserData(Bob, new string('Q', LargestProgress))),

        // Progress that is Base64 with a new line for nearly every byte, kept as sent, and escaped again in every reply.
        ["pulls of one's own white-space progress"] = new(
            UserPull, LongPull(Bob), HttpStatusCode.OK, Pushed: UserData(Bob, WhiteSpaceProgress)),

        // A function that reads a few short members of a body that is filled to the largest with one of them.
        ["hellos"] = new(SayHello, Filled("""{"UserId":"@"}""", "@", "@", 'u'), HttpStatusCode.RequestEntityTooLarge),
        ["manifest requests"] = new(
            Manifest, Filled("""{"FileName":"@"}""", "@", "@", 'f'), HttpStatusCode.RequestEntityTooLarge),
        ["downloads"] = new(Download, Filled("""{"FileName":"@"}""", "@", "@", 'f'), HttpStatusCode.RequestEntityTooLarge),
    };

    // Floods that take every connection that one address may open.
    private static readonly Dictionary<string, Flooding> AddressFloods = new()
    {
        ["pulls of one's own largest progress over 100 connections"] = Floods["pulls of one's own largest progress"] with
        {
            Connections = 100,
        },

        // Each connection takes its turn at each kind: the largest hellos and manifest requests that are answered, pulls of
        // plain and of white-space progress, pushes of the player's own progress with white space to nearly the largest
        // body, and the largest metrics entries.
        ["everything at once over 100 connections"] = new(SayHello, "", HttpStatusCode.OK, Connections: 100, Mix:
        [
            new(SayHello, Padded("""{"UserId":"@"}""", CloudFunctionOptions.MaxShortBodyBytes), HttpStatusCode.OK),
            new(Manifest, Padded("""{"FileName":"@"}""", CloudFunctionOptions.MaxShortBodyBytes), HttpStatusCode.OK),
            Floods["pulls of one's own largest progress"],
            Floods["pulls of one's own white-space progress"] with
            {
                Body = LongPull(Carol),
                Pushed = UserData(Carol, WhiteSpaceProgress),
            },
            Spaced with { ChunkBytes = 16 * 1024 },
            new(MetricsPub, Padded("""{"Msg":"@"}""", 16 * 1024 - 128), HttpStatusCode.OK),
        ]),
    };

    // Floods that take more connections than one address may open.
    private static readonly Dictionary<string, Flooding> NetworkFloods = new()
    {
        // Each push is read whole before it can be refused or kept, over as many connections as the /48 may open.
        ["chunked pushes over 400 connections"] = Spaced with { Connections = 50, ChunkBytes = 16 * 1024 },
    };

    public static TheoryData<string> NetworkNames => [.. Floods.Keys, .. NetworkFloods.Keys];

    public static TheoryData<string> AddressNames => [.. Floods.Keys, .. AddressFloods.Keys];

    [NamespaceTheory]
    [MemberData(nameof(NetworkNames))]
    public async Task A_whole_48_flooding_costs_at_most_three_times_the_idle_memory_and_soon_under_twice(string flood)
    {
        var server = IPAddress.Parse("2001:db8:ffff::1");
        var honest = IPAddress.Parse("2001:db8:2::1");
        IPAddress[] hostile = [.. Enumerable.Range(0, 8).Select(index => IPAddress.Parse($"2001:db8:1:{index}::1"))];
        using var network = new NetworkNamespace([server, honest, .. hostile]);

        // Eight connections from each unless the flood takes more, more than the /48's share of calls.
        var flooding = Floods.GetValueOrDefault(flood) ?? NetworkFloods[flood];
        await Measure(flooding, $"http://[{server}]:0", hostile, flooding.Connections ?? 8, honest, network);
    }

    [Theory]
    [MemberData(nameof(AddressNames))]
    public async Task One_IPv4_address_flooding_costs_at_most_three_times_the_idle_memory_and_soon_under_twice(string flood)
    {
        IPAddress[] hostile = [IPAddress.Parse("127.0.0.2")];

        // As many connections as the address has calls at once, unless the flood takes more.
        var flooding = Floods.GetValueOrDefault(flood) ?? AddressFloods[flood];
        await Measure(flooding, "http://127.0.0.1:0", hostile, flooding.Connections ?? 10, IPAddress.Parse("127.0.0.3"));
    }

    /// <summary>
    /// One /48 holds all that its shares let it, over eight /64s in eight /56s: its 40 calls are pushes of nearly the largest
    /// body that stop short of its last byte, and its other 360 connections send pulls with the largest heads, four at a
    /// time, that wait for a turn. Players of another /48 call all the while, before the flood and after it, so that the
    /// server is never calm: what it grew to must be given back all the same.
    /// </summary>
    [NamespaceTheory]
    [InlineData(10)]
    [InlineData(40)]
    public async Task A_whole_48_holding_all_it_may_while_others_keep_calling_costs_at_most_three_times_the_idle_memory_and_soon_under_twice(
        int callsASecond)
    {
        var serverAddress = IPAddress.Parse("2001:db8:ffff::1");
        IPAddress[] players = [.. Enumerable.Range(0, 4).Select(index => IPAddress.Parse($"2001:db8:2:{index}::1"))];
        using var network = new NetworkNamespace([serverAddress, .. players, .. HeldShares.Addresses]);
        using var folder = new ScratchFolder();
        using var server = new ServerProcess(
            ["--urls", $"http://[{serverAddress}]:0", "--data-dir", folder["data"]], new Dictionary<string, string>(),
            network.Launcher);
        var url = await server.Url();

        var clients = players.Select(address => Client(network.HandlerFrom(address), url)).ToList();
        var tokens = await Stored(clients);
        await Task.Delay(Settling);
        var idle = server.ResidentBytes;

        var calls = Calling(clients, tokens, callsASecond);
        await Task.Delay(Settling);

        long peak = 0;
        var hold = new HeldShares(network, new IPEndPoint(serverAddress, url.Port));
        await using (hold)
        {
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < HeldFlood; await Task.Delay(50))
                peak = Math.Max(peak, server.ResidentBytes);
        }

        var settled = Stopwatch.StartNew();
        while (server.ResidentBytes > 2 * idle && settled.Elapsed < Recovery)
            await Task.Delay(200);
        var after = server.ResidentBytes;
        var times = await calls.End();

        var memory = $"idle {idle / 1e6:0} MB, at the peak {peak / 1e6:0} MB, {settled.Elapsed.TotalSeconds:0} s after "
            + $"{after / 1e6:0} MB; {times.Length} calls of the others, the slowest {times.Max().TotalMilliseconds:0} ms; "
            + $"the /48 got {hold}";
        output.WriteLine(memory);
        Assert.True(peak <= 3 * idle, memory);
        Assert.True(after <= 2 * idle, memory);
        Assert.True(times.Max() < TimeSpan.FromSeconds(1), memory);
        Assert.True(hold.Answers.GetValueOrDefault("408") >= 40, memory);
    }

    /// <summary>
    /// With the calls at once raised, one address holds 100 pushes of nearly the largest body, wave after wave, for longer
    /// than the collector's spacing grows to while what they hold is in use, as others call 100 times a second: the memory is
    /// back under twice the idle within seconds of the burst's end, well before the collector's spacing is out, and the
    /// collector rests, before the burst and after it.
    /// </summary>
    [Fact]
    public async Task A_long_burst_of_held_bodies_is_given_back_soon_after_and_the_collector_then_rests()
    {
        using var folder = new ScratchFolder();
        using var server = new ServerProcess(
            ["--data-dir", folder["data"], "--max-calls", "200", "--max-calls-per-address", "150"],
            new Dictionary<string, string> { ["Logging__LogLevel__Tamsel.Server.QuietCollector"] = "Debug" });
        var url = await server.Url();
        var clients = Enumerable.Range(3, 4)
            .Select(last => Client(LoopbackClients.HandlerFrom(IPAddress.Parse($"127.0.0.{last}")), url)).ToList();
        var calls = Calling(clients, await Stored(clients), 100);
        await Task.Delay(Settling);
        var idle = server.ResidentBytes;
        var before = await Collections(server, Resting);

        long peak = 0;
        var answers = new ConcurrentDictionary<string, int>();
        var holding = HeldBodies(url, IPAddress.Parse("127.0.0.2"), 100, answers, LongBurst);
        var watching = Task.Run(async () =>
        {
            for (; !holding.IsCompleted; await Task.Delay(50))
                peak = Math.Max(peak, server.ResidentBytes);
        });

        await holding;
        await watching;
        var during = Collected(server);
        var settled = Stopwatch.StartNew();
        while (server.ResidentBytes > 2 * idle && settled.Elapsed < Recovery)
            await Task.Delay(100);
        var back = settled.Elapsed;
        var after = server.ResidentBytes;

        // The line that tells of the collection that gave the memory back may come a little after it.
        while (Collected(server) == during && settled.Elapsed < Recovery)
            await Task.Delay(100);
        var rested = await Collections(server, Resting);
        var times = await calls.End();

        var memory = $"idle {idle / 1e6:0} MB, at the peak {peak / 1e6:0} MB, {back.TotalSeconds:0.0} s after "
            + $"{after / 1e6:0} MB; {before} collections in {Resting.TotalSeconds:0} s before, {rested} after; "
            + $"{times.Length} calls of the others, the slowest {times.Max().TotalMilliseconds:0} ms; the burst got "
            + string.Join(", ", answers.Select(answer => $"{answer.Value} x {answer.Key}"))
            + "\n" + string.Join("\n", server.Told);
        output.WriteLine(memory);
        Assert.True(answers.GetValueOrDefault("408") >= 100 * (int)(LongBurst / TimeSpan.FromSeconds(31)), memory);
        Assert.True(after <= 2 * idle && back < BurstGivenBack, memory);
        Assert.True(before <= 1 && rested <= 1, memory);

        // The server tells of its collections at all: of the one after the burst at the least.
        Assert.True(Collected(server) > during, memory);
        Assert.True(times.Max() < TimeSpan.FromSeconds(1), memory);
    }

    /// <summary>How many times the server told of a collection of its whole heap while the time given went by.</summary>
    private static async Task<int> Collections(ServerProcess server, TimeSpan time)
    {
        var before = Collected(server);
        await Task.Delay(time);
        return Collected(server) - before;
    }

    /// <summary>How many times the server has told of a collection of its whole heap so far.</summary>
    private static int Collected(ServerProcess server) =>
        server.Lines.Count(line => line.Contains("Collected the heap", StringComparison.Ordinal));

    /// <summary>
    /// Connections from the address that each send a push of nearly the largest body but its last byte, and another once it
    /// is answered, until the time is over.
    /// </summary>
    private static async Task HeldBodies(
        Uri server, IPAddress from, int connections, ConcurrentDictionary<string, int> answers, TimeSpan time)
    {
        var head = Encoding.ASCII.GetBytes(
            $"POST /api/{UserPush} HTTP/1.1\r\nHost: tamsel\r\nContent-Length: {LargestBody}\r\n\r\n");
        var body = Encoding.ASCII.GetBytes(("{\"UserId\":\"" + new string('u', LargestBody))[..(LargestBody - 1)]);
        using var stop = new CancellationTokenSource(time);
        await Task.WhenAll(Enumerable.Range(0, connections).Select(_ => Task.Run(async () =>
        {
            var reply = new byte[4096];
            while (!stop.IsCancellationRequested)
            {
                using var socket = LoopbackClients.Socket(from, receiveBufferSize: 4096);
                try
                {
                    await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, server.Port), stop.Token);
                    await socket.SendAsync(head, stop.Token);
                    await socket.SendAsync(body, stop.Token);
                    var read = await socket.ReceiveAsync(reply, stop.Token);
                    var status = read >= 12 ? Encoding.ASCII.GetString(reply, 9, 3) : "closed";
                    answers.AddOrUpdate(status, 1, (_, count) => count + 1);
                }
                catch (Exception error) when (error is SocketException or OperationCanceledException)
                {
                    if (!stop.IsCancellationRequested)
                        answers.AddOrUpdate(error.GetType().Name, 1, (_, count) => count + 1);
                }
            }
        })));
    }

    /// <summary>A player for each client, with progress of the game's usual size, which it has pushed and pulled.</summary>
    /// <returns>Their tokens.</returns>
    private static async Task<string[]> Stored(List<HttpClient> clients)
    {
        string[] tokens = [.. clients.Select((_, index) => (index + 0xD).ToString("X64", CultureInfo.InvariantCulture))];
        foreach (var (client, token) in clients.Zip(tokens))
        {
            using var push = await client.PostAsync("api/" + UserPush, new StringContent(UserData(token, UsualProgress)));
            Assert.Equal(HttpStatusCode.OK, push.StatusCode);
            using var pull = await client.PostAsync("api/" + UserPull, new StringContent(UserData(token, null)));
            Assert.Equal(HttpStatusCode.OK, pull.StatusCode);
        }

        return tokens;
    }

    /// <summary>The players, each pulling and pushing its progress in turn, so many times a second in all.</summary>
    private static PacedCalls Calling(List<HttpClient> clients, string[] tokens, int aSecond) =>
        new(aSecond, made => made % 2 == 0
            ? Call(clients[made % clients.Count], UserPull, UserData(tokens[made % clients.Count], null), UsualProgress)
            : Call(clients[made % clients.Count], UserPush, UserData(tokens[made % clients.Count], UsualProgress), null));

    /// <summary>How long the call took, once it is answered as it should be.</summary>
    /// <param name="expected">What its answer holds, if anything.</param>
    private static async Task<TimeSpan> Call(HttpClient client, string function, string body, string? expected)
    {
        var watch = Stopwatch.StartNew();
        using var reply = await client.PostAsync("api/" + function, new StringContent(body));
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{function} answered {reply.StatusCode}: {text}");
        if (expected is not null)
            Assert.Contains(expected, text, StringComparison.Ordinal);
        return watch.Elapsed;
    }

    // The player's own progress, with white space to nearly the largest body: nothing new is kept.
    private static Flooding Spaced =>
        new(UserPush, UserData(Alice, "QUJD").TrimEnd('}') + new string(' ', LargestBody - 4096) + "}", HttpStatusCode.OK);

    // Base64 of 216 bytes in 288 letters and 524,000 new lines: as long as a progress may be, and nearly the largest body.
    private static string WhiteSpaceProgress => string.Concat(Enumerable.Repeat("AAAA", 72)) + new string('\n', 524_000);

    /// <summary>The template with its mark replaced by letters, to the length given.</summary>
    private static string Padded(string template, int length) =>
        template.Replace("@", new string('x', length - template.Length + 1), StringComparison.Ordinal);

    /// <summary>A pull of the player's progress whose body is as large as a pull's may be.</summary>
    private static string LongPull(string token)
    {
        var pull = UserData(token, null);
        return pull.Replace("\"user\"", $"\"{new string('u', CloudFunctionOptions.MaxShortBodyBytes - pull.Length + 4)}\"");
    }

    /// <summary>
    /// The template with its mark replaced by the filling, whose own mark then becomes letters, a multiple of four of them,
    /// to nearly the largest body.
    /// </summary>
    private static string Filled(string template, string mark, string filling, char letter)
    {
        var body = template.Replace(mark, filling, StringComparison.Ordinal);
        return body.Replace("@", new string(letter, (LargestBody - body.Length + 1) / 4 * 4), StringComparison.Ordinal);
    }

    /// <param name="network">Where the server and its clients are, if not on this computer's loopback network.</param>
    private async Task Measure(
        Flooding flooding, string listen, IPAddress[] hostile, int connectionsEach, IPAddress honest,
        NetworkNamespace? network = null)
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

        var clients = hostile.Select(address => Client(HandlerFrom(address), url)).ToList();
        var requests = flooding.Mix ?? [flooding];
        var pushed = requests.Select(request => request.Pushed).OfType<string>().Distinct().ToList();
        foreach (var own in pushed)
        {
            using var push = await clients[0].PostAsync("api/" + UserPush, new StringContent(own));
            Assert.Equal(HttpStatusCode.OK, push.StatusCode);
        }

        using (var refused = await player.PostAsync("api/" + UserPush, new StringContent(Floods["refused pushes"].Body)))
            Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        await Task.Delay(Settling);
        var idle = server.ResidentBytes;

        var bodies = requests.Select(request => Encoding.UTF8.GetBytes(request.Body)).ToArray();
        var answers = new ConcurrentDictionary<string, int>();
        using var stop = new CancellationTokenSource();
        var floods = clients.SelectMany(client => Enumerable.Range(0, connectionsEach).Select(connection => Task.Run(async () =>
        {
            for (var sent = connection; !stop.IsCancellationRequested; sent++)
            {
                var request = requests[sent % requests.Length];
                try
                {
                    using var content = request.ChunkBytes is { } chunk
                        ? new ChunkedContent(bodies[sent % requests.Length], chunk)
                        : (HttpContent)new StringContent(request.Body);
                    using var reply = await client.PostAsync("api/" + request.Function, content, stop.Token);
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
            for (var watch = Stopwatch.StartNew(); watch.Elapsed < Flood; await Task.Delay(500))
            {
                var asked = Stopwatch.StartNew();
                using var pull = await player.PostAsync("api/" + UserPull, new StringContent(UserData(Alice, null)));
                Assert.Equal(HttpStatusCode.OK, pull.StatusCode);
                Assert.Contains("QUJD", await pull.Content.ReadAsStringAsync());
                slowest = asked.Elapsed > slowest ? asked.Elapsed : slowest;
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
        Assert.True(peak <= 3 * idle, memory);
        Assert.True(after <= 2 * idle, memory);
        Assert.True(slowest < TimeSpan.FromSeconds(1), $"A pull took {slowest.TotalSeconds:0.0} s; {memory}");
        Assert.True(answers.GetValueOrDefault($"{(int)flooding.Answer}") > 100, memory);

        // What the flood sent is not kept. A push that had begun to be written when its client left is finished all the
        // same, so the count waits for the server's temporary files to go, which they do unless one is left behind.
        var kept = ScratchFolder.FilesOf(folder["data/progress"]);
        for (var written = Stopwatch.StartNew(); kept.Any(IsTemporary) && written.Elapsed < Recovery; await Task.Delay(100))
            kept = ScratchFolder.FilesOf(folder["data/progress"]);
        Assert.True(kept.Length == 1 + pushed.Count, $"progress/ holds {string.Join(", ", kept)}");
    }

    private static bool IsTemporary(string name) => name.EndsWith(".tmp", StringComparison.Ordinal);

    private static HttpClient Client(SocketsHttpHandler handler, Uri server) =>
        new(handler) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>The requests of a flood, and how the server answers each.</summary>
    /// <param name="Pushed">A push that the flooding client makes first, if any.</param>
    /// <param name="Connections">How many connections each flooding address opens, if not ten (eight in a /48).</param>
    /// <param name="Mix">The requests that each connection sends in turn, if not this one; the answer must come often.</param>
    /// <param name="ChunkBytes">The chunks that the body is sent in, its length untold, if any.</param>
    private sealed record Flooding(
        string Function, string Body, HttpStatusCode Answer, string? Pushed = null, int? Connections = null,
        Flooding[]? Mix = null, int? ChunkBytes = null);
}
