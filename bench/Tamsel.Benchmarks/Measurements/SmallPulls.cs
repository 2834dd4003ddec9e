using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Benchmarks.Processes;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>
/// What the published server's processor spends on a pull of a player's progress of the usual size, which fits in one piece
/// of a streamed reply, against the server of an earlier commit that read every progress whole: both are published, and
/// measured in rounds that take turns, so that what else the computer does weighs on both alike.
/// </summary>
internal static class SmallPulls
{
    /// <summary>The last commit whose server read every progress whole, and made its reply of it, before it answered.</summary>
    public const string Reference = "f44e654";

    private const int Connections = 32, Rounds = 3, ProgressBytes = 6_000;

    // What the player gets of the same processor: as many pulls a second and as quick a slowest pull, with room for the
    // rounds' noise, which is wider for these than for the processor's time.
    private const double PullsASecondAtLeast = 0.9, SlowestAtMost = 1.2;
    private static readonly TimeSpan Warming = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan RoundTime = TimeSpan.FromSeconds(5);

    // The players' addresses are others than those of the server's other measurements.
    private static IPAddress Player(int index) => ServerUnderLoad.Player(2_000 + index);

    public static void Measure()
    {
        var current = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        var earlier = Publisher.PublishAt(Reference, "src/Tamsel.Server", "Tamsel.Server");
        using ScratchFolder currentData = new(), earlierData = new();
        using var currentServer = ServerProgram.Start(current, ["--data-dir", currentData.Path]);
        using var earlierServer = ServerProgram.Start(earlier, ["--data-dir", earlierData.Path]);

        // Each connection pulls a player of its own, from an address of its own, as players do.
        var random = new Random(1);
        var progress = Enumerable.Range(0, Connections).Select(_ =>
        {
            var bytes = new byte[ProgressBytes * 3 / 4];
            random.NextBytes(bytes);
            return Convert.ToBase64String(bytes);
        }).ToArray();
        var tokens = Enumerable.Range(0, Connections).Select(index => $"{index:X64}").ToArray();
        foreach (var server in new[] { currentServer, earlierServer })
        {
            for (var index = 0; index < Connections; index++)
            {
                var push = $$"""{"UserId":"user","LocalAccessToken":"{{tokens[index]}}","UserDataStr":"{{progress[index]}}"}""";
                using var pusher = server.Send(ServerProgram.Request("function_user_push", push, close: true), Player(index));
                var reply = new byte[4096];
                for (int count, read = 0; (count = pusher.Receive(reply, read, reply.Length - read, SocketFlags.None)) > 0;)
                    read += count;
            }

            Pull(server, tokens, progress, Warming);
        }

        var (currentTotal, earlierTotal) = (new Totals(), new Totals());
        for (var round = 0; round < Rounds; round++)
        {
            // Which goes first changes from round to round.
            foreach (var isCurrent in round % 2 == 0 ? new[] { true, false } : [false, true])
            {
                var (server, totals) = isCurrent ? (currentServer, currentTotal) : (earlierServer, earlierTotal);
                totals.Add(Pull(server, tokens, progress, RoundTime));
            }
        }

        var (size, connections, against) =
            ($"{ProgressBytes / 1000} KB progress", $"{Connections} connections", $"{Reference}'s, {Rounds} turns");
        Table.Ratio($"server processor a pull of {size}, {connections}", new Amount(currentTotal.MicrosecondsEach, "us"),
            against, new Amount(earlierTotal.MicrosecondsEach, "us"), limit: 1.05);
        Table.RatioAtLeast($"pulls of {size} a second, {connections}", new Amount(currentTotal.PerSecond, "/s"), against,
            new Amount(earlierTotal.PerSecond, "/s"), limit: PullsASecondAtLeast);
        Table.Ratio($"slowest in 100 pulls of {size}, {connections}", Amount.Of(currentTotal.Percentile99), against,
            Amount.Of(earlierTotal.Percentile99), limit: SlowestAtMost);
    }

    /// <summary>Pulls on every connection at once, each the next as soon as the last is answered whole, for the time.</summary>
    private static Round Pull(ServerProgram server, string[] tokens, string[] progress, TimeSpan time)
    {
        var requests = tokens.Select(token =>
            ServerProgram.Request("function_user_pull", $$"""{"UserId":"user","LocalAccessToken":"{{token}}"}""")).ToArray();
        var expected = progress.Select(text => Encoding.ASCII.GetBytes($$"""{"progression":"{{text}}"}""")).ToArray();
        var clients = Enumerable.Range(0, tokens.Length).Select(index =>
        {
            var client = LoopbackClients.Socket(Player(index));
            client.NoDelay = true;
            client.Connect(new IPEndPoint(IPAddress.Loopback, server.Url.Port));
            return client;
        }).ToArray();

        using var start = new Barrier(tokens.Length + 1);
        var times = new List<TimeSpan>[tokens.Length];
        Exception? failure = null;
        var threads = Enumerable.Range(0, tokens.Length).Select(index => new Thread(() =>
        {
            var mine = times[index] = [];
            var reply = new byte[64 * 1024];
            start.SignalAndWait();
            try
            {
                for (var watch = Stopwatch.StartNew(); watch.Elapsed < time && failure is null;)
                {
                    var sent = watch.Elapsed;
                    clients[index].Send(requests[index]);
                    var body = Answer(clients[index], reply);
                    mine.Add(watch.Elapsed - sent);
                    if (!body.SequenceEqual(expected[index]))
                        throw new InvalidOperationException($"A pull was answered with {Encoding.ASCII.GetString(body)}.");
                }
            }
            catch (Exception error) when (error is InvalidOperationException or SocketException)
            {
                Interlocked.CompareExchange(ref failure, error, null);
            }
        })).ToArray();
        foreach (var thread in threads)
            thread.Start();

        start.SignalAndWait();
        var (before, clock) = (server.ProcessorTime, Stopwatch.StartNew());
        foreach (var thread in threads)
            thread.Join();
        var (spent, elapsed) = (server.ProcessorTime - before, clock.Elapsed);
        foreach (var client in clients)
            client.Dispose();
        if (failure is not null)
            throw new InvalidOperationException("A pull failed.", failure);
        return new Round(spent, elapsed, [.. times.SelectMany(each => each)]);
    }

    /// <summary>Reads one whole reply from the connection.</summary>
    /// <returns>Its body.</returns>
    private static ReadOnlySpan<byte> Answer(Socket client, byte[] reply)
    {
        var read = 0;
        for (int head = -1, length = -1; ;)
        {
            var count = client.Receive(reply, read, reply.Length - read, SocketFlags.None);
            if (count == 0)
                throw new InvalidOperationException("The server closed the connection.");
            read += count;
            if (head < 0 && reply.AsSpan(0, read).IndexOf("\r\n\r\n"u8) is >= 0 and var end)
            {
                head = end + 4;
                var text = Encoding.ASCII.GetString(reply, 0, head);
                var at = text.IndexOf("Content-Length: ", StringComparison.OrdinalIgnoreCase) + "Content-Length: ".Length;
                length = int.Parse(text.AsSpan(at, text.IndexOf('\r', at) - at));
            }

            if (head >= 0 && read >= head + length)
                return reply.AsSpan(head, length);
        }
    }

    private sealed record Round(TimeSpan Spent, TimeSpan Elapsed, TimeSpan[] Times);

    private sealed class Totals
    {
        private readonly List<TimeSpan> _times = [];
        private TimeSpan _spent, _elapsed;

        public double MicrosecondsEach => _spent.TotalMicroseconds / _times.Count;

        public double PerSecond => _times.Count / _elapsed.TotalSeconds;

        public TimeSpan Percentile99 => _times.Order().ElementAt(_times.Count * 99 / 100);

        public void Add(Round round)
        {
            _times.AddRange(round.Times);
            (_spent, _elapsed) = (_spent + round.Spent, _elapsed + round.Elapsed);
        }
    }
}
