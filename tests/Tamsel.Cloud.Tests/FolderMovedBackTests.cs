using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// A folder of the server's moved away and put back at once, as an operator's slip and its mend would be, while players
/// call: the server's watch looks only once a second, and the calls in between must find the stored players all the same.
/// </summary>
public sealed class FolderMovedBackTests : IDisposable
{
    private const string Unreachable = "The server cannot reach its storage.";
    private static readonly string Dave = new('D', 64);
    private static readonly TimeSpan Moving = TimeSpan.FromSeconds(8);

    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // A pull that looked for its file while no folder was at the path, and at the path once the folder was back, would answer
    // a stored player as having none; a push in the gap would make a folder anew, which the move back then goes into.
    [Fact]
    public async Task Stored_players_get_their_progress_or_a_refusal_while_the_folder_moves_and_every_acknowledged_push_stays()
    {
        using var server = new ServerProcess("--data-dir", _folder["data"]);
        using var client = new HttpClient { BaseAddress = await server.Url(), Timeout = TimeSpan.FromSeconds(30) };
        string[] readers = [Alice, Bob], pushers = [Carol, Dave];
        foreach (var player in readers.Concat(pushers))
            Assert.Equal(HttpStatusCode.OK, await Push(client, player, 0));
        var sent = pushers.ToDictionary(player => player, _ => 0);
        var acknowledged = pushers.ToDictionary(player => player, _ => 0);
        var wrong = new ConcurrentQueue<string>();
        var pulls = 0;

        // A pull must give what was pushed last with an answer, or anything pushed since.
        string? Unpushed(string player, (HttpStatusCode Status, string Text) pulled)
        {
            var least = pushers.Contains(player) ? acknowledged[player] : 0;
            var most = pushers.Contains(player) ? sent[player] : 0;
            var isPushed = Enumerable.Range(least, most - least + 1).Any(number => pulled.Text == Reply(player, number));
            return pulled.Status == HttpStatusCode.OK && isPushed
                ? null
                : $"{player[0]}: {(int)pulled.Status} {pulled.Text}, where {least} to {most} were pushed";
        }

        async Task Pulled(string player)
        {
            var pulled = await Pull(client, player);
            Interlocked.Increment(ref pulls);
            if (pulled != (HttpStatusCode.ServiceUnavailable, Unreachable) && Unpushed(player, pulled) is { } fault)
                wrong.Enqueue(fault);
        }

        var moves = MoveAwayAndBack(_folder["data/progress"]);
        var calls = readers.Concat(readers).Select(player => Task.Run(async () =>
        {
            while (!moves.IsCompleted)
                await Pulled(player);
        })).Concat(pushers.Select(player => Task.Run(async () =>
        {
            while (!moves.IsCompleted)
            {
                sent[player]++;
                if (await Push(client, player, sent[player]) == HttpStatusCode.OK)
                    acknowledged[player] = sent[player];
                await Pulled(player);
            }
        })));
        await Ended(server, Task.WhenAll(calls), moves);
        server.Kill();

        Assert.Empty(wrong);
        Assert.True(pulls > 1000, $"Only {pulls} pulls were answered.");
        Assert.True(pushers.All(player => acknowledged[player] > 0), "No push was acknowledged.");
        Assert.False(Directory.Exists(_folder["data/progress/progress.old"]), "The server made the progress folder anew.");
        using var restarted = new ServerProcess("--data-dir", _folder["data"]);
        using var restartedClient = new HttpClient { BaseAddress = await restarted.Url() };
        foreach (var player in readers.Concat(pushers))
            Assert.Null(Unpushed(player, await Pull(restartedClient, player)));
    }

    // A stored player not found in the gap was counted as a new one, against the cap, and kept counted once stored.
    [Fact]
    public async Task A_gap_in_the_folder_refuses_no_stored_player_and_takes_no_new_players_place()
    {
        string[] arguments = ["--data-dir", _folder["data"], "--max-users", "3"];
        var server = new ServerProcess(arguments);
        try
        {
            using var client = new HttpClient { BaseAddress = await server.Url(), Timeout = TimeSpan.FromSeconds(30) };
            string[] stored = [Alice, Bob];
            foreach (var player in stored)
                Assert.Equal(HttpStatusCode.OK, await Push(client, player, 0));
            var answers = new ConcurrentQueue<HttpStatusCode>();

            var moves = MoveAwayAndBack(_folder["data/progress"]);
            var calls = stored.Concat(stored).Concat(stored).Concat(stored).Select(player => Task.Run(async () =>
            {
                for (var number = 1; !moves.IsCompleted; number++)
                    answers.Enqueue(await Push(client, player, number));
            }));
            if (await Ended(server, Task.WhenAll(calls), moves))
            {
                server.Dispose();
                server = new ServerProcess(arguments);
            }

            Assert.False(Directory.Exists(_folder["data/progress/progress.old"]), "The server made the progress folder anew.");
            Assert.True(answers.Count(status => status == HttpStatusCode.OK) > 100, $"Answers: {string.Join(", ", answers)}");
            HttpStatusCode[] sound = [HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable];
            Assert.All(answers, status => Assert.Contains(status, sound));
            using var after = new HttpClient { BaseAddress = await server.Url() };
            Assert.Equal(HttpStatusCode.OK, await Push(after, Carol, 0));
            Assert.Equal(HttpStatusCode.InsufficientStorage, await Push(after, Dave, 0));
        }
        finally
        {
            server.Dispose();
        }
    }

    // The push's look at its folder is what keeps it from a folder put in the place of the one the server started with. A
    // pull of a player who is not found there is no "none" either.
    [Theory]
    [InlineData("data")]
    [InlineData("data/progress")]
    public void A_push_into_a_folder_replaced_since_the_start_is_refused_and_stores_nothing(string replaced)
    {
        CloudFunctions.CheckStorage(_folder["data"]);
        var options = new CloudFunctionOptions(_folder["data"]) { KeepsItsFolder = true, CollectMetrics = true };
        var functions = new CloudFunctions(options, report: _ => { });
        (HttpStatusCode, string) Call(string function, string body)
        {
            var reply = functions.Call("POST", function, Encoding.UTF8.GetBytes(body));
            return (reply.Status, Encoding.UTF8.GetString(reply.Body));
        }

        var stored = (HttpStatusCode.OK, """{"progression":"QUJD"}""");
        Assert.Equal(HttpStatusCode.OK, Call(UserPush, UserData(Alice, "QUJD")).Item1);
        Directory.Move(_folder[replaced], _folder[replaced + ".away"]);
        CloudFunctions.CheckStorage(_folder["data"]);

        var refused = (HttpStatusCode.ServiceUnavailable, Unreachable);
        Assert.Equal(refused, Call(UserPush, UserData(Alice, "QkNE")));
        Assert.Equal(refused, Call(UserPush, UserData(Bob, "QkNE")));
        Assert.Equal(refused, Call(UserPull, UserData(Bob, "")));
        Assert.Contains(Call(UserPull, UserData(Alice, "")), new[] { stored, refused });
        var entry = replaced == "data" ? HttpStatusCode.ServiceUnavailable : HttpStatusCode.OK;
        Assert.Equal(entry, Call(MetricsPub, """{"Msg":"m"}""").Item1);
        Assert.Empty(ScratchFolder.FilesOf(_folder[replaced]));

        // Put back, the folder holds what it held, and takes pushes again.
        Directory.Delete(_folder[replaced], recursive: true);
        Directory.Move(_folder[replaced + ".away"], _folder[replaced]);
        Assert.Equal(stored, Call(UserPull, UserData(Alice, "")));
        Assert.Equal((HttpStatusCode.OK, """{"progression":""}"""), Call(UserPull, UserData(Bob, "")));
        Assert.Equal(HttpStatusCode.OK, Call(UserPush, UserData(Bob, "QkNE")).Item1);
    }

    /// <summary>
    /// Moves the folder away and back every 0.2 s for some seconds, as `mv` does: a folder found at its path by then takes it
    /// in.
    /// </summary>
    private static Task MoveAwayAndBack(string folder) => Task.Factory.StartNew(
        () =>
        {
            var away = folder + ".old";
            for (var moving = Stopwatch.StartNew(); moving.Elapsed < Moving; Thread.Sleep(200))
            {
                Directory.Move(folder, away);

                // About as long as a second command takes to start on a busy computer.
                Thread.Sleep(5);
                Directory.Move(away, Directory.Exists(folder) ? Path.Combine(folder, Path.GetFileName(away)) : folder);
            }
        },
        TaskCreationOptions.LongRunning);

    /// <summary>
    /// Waits for the moves and the calls. The watch may have caught the folder away: the server then ended with the reason.
    /// </summary>
    /// <returns>Whether the server ended.</returns>
    private async Task<bool> Ended(ServerProcess server, Task calls, Task moves)
    {
        await moves;
        try
        {
            await calls;
            if (!server.HasExited)
                return false;
        }
        catch (HttpRequestException)
        {
        }

        Assert.Equal(2, server.WaitForExit());
        Assert.Equal(
            $"The folder {_folder["data/progress"]} is no longer the one that the server started with: it was moved, deleted or "
            + "replaced.",
            server.Told[^1]);
        return true;
    }

    private static string Progress(string player, int number) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes($"{player[0]}{number}"));

    private static string Reply(string player, int number) => $$"""{"progression":"{{Progress(player, number)}}"}""";

    private static async Task<HttpStatusCode> Push(HttpClient client, string player, int number)
    {
        var body = new StringContent(UserData(player, Progress(player, number)));
        using var reply = await client.PostAsync("api/" + UserPush, body);
        return reply.StatusCode;
    }

    private static async Task<(HttpStatusCode, string)> Pull(HttpClient client, string player)
    {
        using var reply = await client.PostAsync("api/" + UserPull, new StringContent(UserData(player, "")));
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }
}
