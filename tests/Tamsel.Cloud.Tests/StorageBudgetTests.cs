using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tamsel.Kernel.Cloud;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Testing.LoopbackClients;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// One client address that stores all it can, against the server's own program: past its budget it is told to wait, and
/// what the others have stored stays, and they are answered.
/// </summary>
[Collection(nameof(ServerLoadTests))]
public sealed class StorageBudgetTests
{
    // The largest entry that the game writes, as it wrote it.
    private const string GameEntry = """
        {"AId":"com.tolv.tamsel","UId":"_96580a2e","CCo":"DE","Msg":null,"Eve":"batch","timestamp":"2027-03-13 12:00:00",
        "KeyValues":["11=1.0.0","16=0","415=3","407=3","408=0","502=10.3","913=175","411=3","412=2","311=0","609=3","608=1",
        "15=europe-west3"]}
        """;

    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress Other = IPAddress.Parse("127.0.0.3");

    [Fact]
    public async Task A_flood_of_metrics_from_one_address_leaves_the_entries_of_the_others_in_the_files()
    {
        using var folder = new ScratchFolder();

        // Files of 1 MB, far smaller than the shipped ones, and the shipped budget: a flood would go through them at once.
        using var server = new ServerProcess("--data-dir", folder.Path, "--max-metrics-bytes", "1000000");
        var url = await server.Url();
        using HttpClient hostile = From(Hostile, url), other = From(Other, url);
        for (var entry = 0; entry < 5; entry++)
            Assert.Equal(HttpStatusCode.OK, await Publish(other, GameEntryOf(entry)));

        var large = CloudJson.Write(new Request_MetricsPub { Msg = new string('x', 10_000) });
        var flood = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            var replies = new List<(HttpStatusCode, RetryConditionHeaderValue?)>();
            for (var post = 0; post < 75; post++)
            {
                using var reply = await hostile.PostAsync("api/" + MetricsPub, new StringContent(large));
                replies.Add((reply.StatusCode, reply.Headers.RetryAfter));
            }

            return replies;
        })));

        Assert.Equal(HttpStatusCode.OK, await Publish(other, GameEntryOf(5)));
        string[] files = [folder["metrics.jsonl.old"], folder["metrics.jsonl"]];
        var kept = files.Where(File.Exists).SelectMany(File.ReadLines).Select(UserOf).OfType<string>();
        Assert.Equal(Enumerable.Range(0, 6).Select(entry => $"player {entry}"), kept);

        var replies = flood.SelectMany(replies => replies).ToList();
        var stored = StorageBudgets.DefaultMetricsBytesPerHour / (large.Length + 1);
        Assert.InRange(replies.Count(reply => reply.Item1 == HttpStatusCode.OK), stored, stored + 1);
        Assert.All(replies.Where(reply => reply.Item1 != HttpStatusCode.OK), reply =>
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, reply.Item1);
            Assert.InRange(reply.Item2?.Delta ?? TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromHours(1));
        });
    }

    [Fact]
    public async Task A_flood_of_pushes_from_one_address_is_refused_past_its_budget_while_another_pushes_and_pulls()
    {
        using var folder = new ScratchFolder();
        const int budget = 2_000_000;
        using var server = new ServerProcess("--data-dir", folder.Path, "--max-progress-bytes-per-hour", $"{budget}");
        var url = await server.Url();
        using HttpClient hostile = From(Hostile, url), other = From(Other, url);
        var progress = Convert.ToBase64String(new byte[75_000]);

        var flood = await Task.WhenAll(Enumerable.Range(0, 5).Select(player => Task.Run(async () =>
        {
            var replies = new List<(HttpStatusCode, RetryConditionHeaderValue?)>();
            for (var push = 0; push < 12; push++)
            {
                using var reply = await hostile.PostAsync(
                    "api/" + UserPush, new StringContent(UserData($"{player:X64}", progress)));
                replies.Add((reply.StatusCode, reply.Headers.RetryAfter));
            }

            return replies;
        })));
        var mine = Convert.ToBase64String("Carol's progress"u8);
        using var pushed = await other.PostAsync("api/" + UserPush, new StringContent(UserData(Carol, mine)));
        using var pulled = await other.PostAsync("api/" + UserPull, new StringContent(UserData(Carol, null)));

        var replies = flood.SelectMany(replies => replies).ToList();
        Assert.Equal(budget / progress.Length, replies.Count(reply => reply.Item1 == HttpStatusCode.OK));
        Assert.All(replies.Where(reply => reply.Item1 != HttpStatusCode.OK), reply =>
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, reply.Item1);
            Assert.InRange(reply.Item2?.Delta ?? TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromHours(1));
        });
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (pushed.StatusCode, pulled.StatusCode));
        Assert.Contains(mine, await pulled.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_push_whose_progress_the_budget_cannot_hold_is_refused_before_its_body_comes_and_one_it_can_is_kept()
    {
        using var folder = new ScratchFolder();
        using var server = new ServerProcess("--data-dir", folder.Path, "--max-progress-bytes-per-hour", "600000");
        var url = await server.Url();
        using var hostile = From(Hostile, url);
        var large = UserData(Alice, Convert.ToBase64String(new byte[375_000]));
        using (var first = await hostile.PostAsync("api/" + UserPush, new StringContent(large)))
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);

        // 100,000 bytes are left: a body of 589,700 bytes holds more progress than that, whatever the rest of its record.
        using var socket = LoopbackClients.Socket(Hostile);
        await socket.ConnectAsync(IPAddress.Loopback, url.Port);
        await socket.SendAsync(Encoding.ASCII.GetBytes(LoadedServer.Request(UserPush, "Content-Length: 589700", "{")));
        var head = "";
        var piece = new byte[4096];
        using (var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(5)))
        {
            for (int read; !head.Contains("\r\n\r\n") && (read = await socket.ReceiveAsync(piece, deadline.Token)) > 0;)
                head += Encoding.ASCII.GetString(piece, 0, read);
        }

        Assert.StartsWith("HTTP/1.1 429", head);
        Assert.Matches("\r\nRetry-After: [1-9]", head);

        var small = Convert.ToBase64String(new byte[3_000]);
        using (var kept = await hostile.PostAsync("api/" + UserPush, new StringContent(UserData(Bob, small))))
            Assert.Equal(HttpStatusCode.OK, kept.StatusCode);
        using var pulled = await hostile.PostAsync("api/" + UserPull, new StringContent(UserData(Bob, null)));
        Assert.Contains(small, await pulled.Content.ReadAsStringAsync());
    }

    // Six refused pushes of 100,000 bytes would have spent all that the first one left of the budget.
    [Theory]
    [InlineData("--max-new-users-per-hour", "429 This address has added enough new users for now.")]
    [InlineData("--max-users", "507 The server keeps the progress of no more users.")]
    public async Task Pushes_of_new_players_that_are_refused_spend_nothing_of_the_budget_of_bytes(string limit, string refusal)
    {
        using var folder = new ScratchFolder();
        using var server = new ServerProcess(
            "--data-dir", folder.Path, "--max-progress-bytes-per-hour", "600000", limit, "1");
        using var client = From(Hostile, await server.Url());
        var progress = Convert.ToBase64String(new byte[75_000]);
        async Task<string> Push(string player)
        {
            using var reply = await client.PostAsync("api/" + UserPush, new StringContent(UserData(player, progress)));
            return $"{(int)reply.StatusCode} {await reply.Content.ReadAsStringAsync()}";
        }

        Assert.Equal("200 OK", await Push(Alice));
        for (var player = 1; player <= 6; player++)
            Assert.Equal(refusal, await Push($"{player:X64}"));

        for (var push = 0; push < 5; push++)
            Assert.Equal("200 OK", await Push(Alice));
        Assert.StartsWith("429 This address has stored enough progress", await Push(Alice));
        Assert.Single(Directory.GetFiles(folder["progress"]));
    }

    [Fact]
    public async Task The_networks_around_an_IPv6_client_hold_a_few_budgets_and_a_refusal_there_costs_its_own_nothing()
    {
        // An hour's budget of 3,600 bytes comes back at a byte a second, and four times that for a wider network.
        using var budgets = new StorageBudgets(metricsPerHour: 3600, progressPerHour: 3600, new WiderShares(4, 4));
        bool Take(string client, int bytes) => budgets.TryTake(StoredKind.Metrics, IPAddress.Parse(client), bytes, out _);

        // Four of the /64s of one /56 spend what the /56, and its /48, hold; another /48 has its own.
        (string Client, int Bytes, bool Taken)[] takes =
        [
            ("2001:db8:1:101::1", 3600, true),
            ("2001:db8:1:101::2", 1, false),
            ("2001:db8:1:102::1", 3600, true),
            ("2001:db8:1:103::1", 3600, true),
            ("2001:db8:1:104::1", 3600, true),
            ("2001:db8:1:105::1", 100, false),
            ("2001:db8:1:201::1", 100, false),
            ("2001:db8:2:101::1", 3600, true),
            ("192.0.2.1", 3600, true),
            ("192.0.2.2", 3600, true),
        ];
        foreach (var (index, (client, bytes, taken)) in takes.Index())
            Assert.Equal((index, taken), (index, Take(client, bytes)));
        // The fifth /64 holds its budget; its /56 gets 100 bytes back in 25 seconds.
        Assert.False(budgets.TryTake(StoredKind.Metrics, IPAddress.Parse("2001:db8:1:105::1"), 100, out var wait));
        Assert.InRange(wait, TimeSpan.FromSeconds(24), TimeSpan.FromSeconds(25.5));
        Assert.True(budgets.TryTake(StoredKind.Progress, IPAddress.Parse("192.0.2.1"), 3600, out _));

        // Refused again and again at its /56, the fifth /64 keeps its own budget for when the /56 has room again.
        for (var refused = 0; refused < 40; refused++)
            Assert.False(Take("2001:db8:1:105::1", 100));
        await Task.Delay(TimeSpan.FromSeconds(3.5));
        Assert.True(Take("2001:db8:1:105::1", 8));
    }

    [Fact]
    public void Networks_of_one_48_that_take_at_once_spend_none_of_their_own_budget_on_what_the_48_refuses()
    {
        // Eight /56s of one /48, each one client: the /48 holds four clients' budgets, and refuses while theirs hold more.
        // The takers race where the /48 runs out, so the probe is made afresh a few times.
        const int perHour = 360_000, chunk = 1_000;
        var clients = Enumerable.Range(1, 8).Select(index => IPAddress.Parse($"2001:db8:1:{index}00::1")).ToArray();
        var spentOnRefusals = 0;
        for (var round = 0; round < 40; round++)
        {
            using var budgets = new StorageBudgets(perHour, perHour, new WiderShares(2, 4));
            var taken = TakeAtOnce(budgets, clients, chunk, upTo: perHour * 52 / 100);

            // The /48 has given all it holds, each client about half of its own budget, and at least a third. What a client
            // has spent of its own shows in the wait for a whole one, which is longer than the quarter of an hour that the
            // /48 takes; what came back meanwhile, 100 bytes a second, only makes it shorter.
            Assert.True(taken.Sum() >= 4 * perHour, $"The /48 gave {taken.Sum()} bytes.");
            spentOnRefusals += clients.Index().Sum(client =>
            {
                Assert.False(budgets.TryTake(StoredKind.Progress, client.Item, perHour, out var wait));
                Assert.True(wait > TimeSpan.FromMinutes(16), $"{client.Item} waits {wait} after {taken[client.Index]} bytes.");
                return Math.Max(0, (int)Math.Round((wait.TotalHours * perHour - taken[client.Index]) / chunk));
            });
        }

        Assert.Equal(0, spentOnRefusals);
    }

    [Fact]
    public async Task A_budget_comes_back_whole_in_an_hour_whatever_its_size()
    {
        var client = IPAddress.Parse("192.0.2.1");
        var budgets = new[] { 1, 3_599, 3_601, 7_000, 7_199, 1_000_003, int.MaxValue }
            .Select(perHour => (PerHour: perHour, Budgets: new StorageBudgets(perHour, perHour, WiderShares.Default)))
            .ToList();
        try
        {
            var emptied = Stopwatch.StartNew();
            foreach (var (perHour, budget) in budgets)
            {
                Assert.True(budget.TryTake(StoredKind.Metrics, client, perHour, out _));
                Assert.False(budget.TryTake(StoredKind.Metrics, client, perHour, out var wait));
                Assert.Equal((perHour, 3600.0), (perHour, Math.Round(wait.TotalSeconds, 1)));
            }

            await Task.Delay(TimeSpan.FromSeconds(2));
            var back = emptied.Elapsed - TimeSpan.FromSeconds(0.2);
            foreach (var (perHour, budget) in budgets)
            {
                var bytes = (int)(perHour * back.TotalHours);
                Assert.True(budget.TryTake(StoredKind.Metrics, client, bytes, out _), $"{bytes} of {perHour} an hour");
            }
        }
        finally
        {
            budgets.ForEach(budget => budget.Budgets.Dispose());
        }
    }

    /// <summary>
    /// Every client takes the bytes again and again, all at once, until it has been given so many or refused many times.
    /// </summary>
    /// <returns>What each client was given.</returns>
    private static int[] TakeAtOnce(StorageBudgets budgets, IPAddress[] clients, int bytes, int upTo)
    {
        var taken = new int[clients.Length];
        using var start = new Barrier(clients.Length);
        var takers = clients.Select((client, index) => new Thread(() =>
        {
            start.SignalAndWait();
            for (var refused = 0; refused < 100 && taken[index] + bytes <= upTo;)
            {
                if (budgets.TryTake(StoredKind.Progress, client, bytes, out _))
                    taken[index] += bytes;
                else
                    refused++;
            }
        })).ToList();
        takers.ForEach(taker => taker.Start());
        takers.ForEach(taker => taker.Join());
        return taken;
    }

    private static string GameEntryOf(int player) => GameEntry.Replace("_96580a2e", $"player {player}");

    private static string? UserOf(string line) => JsonDocument.Parse(line).RootElement.GetProperty("UId").GetString();

    private static async Task<HttpStatusCode> Publish(HttpClient client, string entry)
    {
        using var reply = await client.PostAsync("api/" + MetricsPub, new StringContent(entry));
        return reply.StatusCode;
    }
}
