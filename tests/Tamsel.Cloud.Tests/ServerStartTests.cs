using System.Diagnostics;
using System.Net;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>The server's program, as an operator starts it.</summary>
public sealed class ServerStartTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string[], string> Refusals => new()
    {
        { ["--manifest", "/dev/zero"], "/dev/zero is not a regular file." },
        { ["--manifest", "{pipe}"], "{pipe} is not a regular file." },
        { ["--manifest", "{folder}"], "{folder} is not a regular file." },
        { ["--manifest", "{large}"], "{large} is larger than the 1048576 bytes that it may be." },
        { ["--urls", ""], "--urls needs at least one URL." },
        { ["--urls", " ; "], "--urls needs at least one URL." },
        { ["--min-reply-bytes-per-second", "0.5"], "--min-reply-bytes-per-second must be at least 1." },
        { ["--min-reply-bytes-per-second", "1e400"], "--min-reply-bytes-per-second must be a finite number." },
        { ["--network-56-share", "5"], "--network-56-share must be at least 1 and at most --wider-network-share, 4." },
        {
            ["--wider-network-share", "1", "--network-56-share", "2"],
            "--network-56-share must be at least 1 and at most --wider-network-share, 1."
        },
        { ["--network-56-share", "0"], "--network-56-share must be at least 1 and at most --wider-network-share, 4." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_setting_that_the_server_cannot_serve_with_ends_it_at_once_with_one_line(string[] setting, string line)
    {
        CloudFunctionTests.MakePipe(_folder["pipe"]);
        Directory.CreateDirectory(_folder["folder"]);
        using (var large = new FileStream(_folder["large"], FileMode.CreateNew))
            large.SetLength(2 * 1024 * 1024);
        string Placed(string text) =>
            text.Replace("{pipe}", _folder["pipe"]).Replace("{folder}", _folder["folder"]).Replace("{large}", _folder["large"]);

        var (code, output) = Serve(["--data-dir", _folder["data"], .. setting.Select(Placed)]);

        Assert.Equal((2, Placed(line)), (code, output));
    }

    // The lowest rate that the server takes gives a reply of over 4.3 MB more time than a timer waits.
    [Fact]
    public async Task A_large_download_comes_whole_at_the_lowest_least_rate_that_the_server_takes()
    {
        var bundle = new byte[8 * 1024 * 1024];
        new Random(1).NextBytes(bundle);
        Directory.CreateDirectory(_folder["bundles"]);
        File.WriteAllBytes(_folder["bundles/con_big.bundle"], bundle);
        using var server = new ServerProcess(
            "--data-dir", _folder["data"], "--bundles", _folder["bundles"], "--min-reply-bytes-per-second", "1");
        using var client = new HttpClient { BaseAddress = await server.Url() };

        using var download = await client.PostAsync("api/" + Download, new StringContent(LoadedServer.DownloadBody));

        Assert.Equal(bundle, await download.Content.ReadAsByteArrayAsync());
    }

    // Two servers wrote the same player's temporary file, and kept counts of their own. The runtime's own file locking,
    // which the variable switches off, must not be what keeps the second one out.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_second_server_on_the_same_data_folder_ends_at_once_and_leaves_the_first_serving(bool lockingOff)
    {
        var locking = lockingOff ? new Dictionary<string, string> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" } : [];
        using var first = new ServerProcess(["--data-dir", _folder["data"]], locking);
        using var client = new HttpClient { BaseAddress = await first.Url() };
        using (var pushed = await Post(client, UserPush, UserData(Alice, "QUJD")))
            Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);

        var (code, output) = Serve(["--data-dir", _folder["data"]], locking);

        Assert.Equal((2, $"Another server is already using the data folder {_folder["data"]}."), (code, output));
        using (var pushed = await Post(client, UserPush, UserData(Bob, "QkNE")))
            Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);
        using (var pulled = await Post(client, UserPull, UserData(Alice, "")))
            Assert.Equal("""{"progression":"QUJD"}""", await pulled.Content.ReadAsStringAsync());

        // However it ends, the server leaves the folder to the next one.
        first.Kill();
        using var next = new ServerProcess(["--data-dir", _folder["data"]], locking);
        using var nextClient = new HttpClient { BaseAddress = await next.Url() };
        using (var pulled = await Post(nextClient, UserPull, UserData(Bob, "")))
            Assert.Equal("""{"progression":"QkNE"}""", await pulled.Content.ReadAsStringAsync());
    }

    // An operator's clean-up may delete the lock, an editor or a copy may put another file in its place. A lock that the
    // server holds is always open, and the system names the file that an open file is: with " (deleted)" once it has gone.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_whose_lock_is_deleted_or_replaced_takes_it_again_and_keeps_a_second_server_out(bool replaced)
    {
        using var first = new ServerProcess("--data-dir", _folder["data"]);
        using var client = new HttpClient { BaseAddress = await first.Url() };
        var lockFile = _folder["data/lock"];
        Assert.True(Holds(first, lockFile), "The server does not hold its lock.");

        if (replaced)
        {
            File.WriteAllText(lockFile + ".new", "");
            File.Move(lockFile + ".new", lockFile, overwrite: true);
        }
        else
        {
            File.Delete(lockFile);
        }

        var noticed = Stopwatch.StartNew();
        while (!Holds(first, lockFile) && noticed.Elapsed < TimeSpan.FromSeconds(30))
            await Task.Delay(50);
        Assert.True(noticed.Elapsed < TimeSpan.FromSeconds(5), $"The lock was taken again after {noticed.Elapsed}.");

        var (code, output) = Serve(["--data-dir", _folder["data"]]);

        Assert.Equal((2, $"Another server is already using the data folder {_folder["data"]}."), (code, output));
        using (var pushed = await Post(client, UserPush, UserData(Alice, "QUJD")))
            Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);
        Assert.Empty(first.Told);
    }

    // Stopped, the first server cannot take its lock again before the second one takes the folder.
    [Fact]
    public async Task A_server_whose_lock_another_server_has_taken_ends_with_one_line_and_leaves_it_serving()
    {
        using var first = new ServerProcess("--data-dir", _folder["data"]);
        await first.Url();
        first.Signal("STOP");
        File.Delete(_folder["data/lock"]);
        using var second = new ServerProcess("--data-dir", _folder["data"]);
        using var client = new HttpClient { BaseAddress = await second.Url() };
        first.Signal("CONT");

        var ended = Stopwatch.StartNew();
        Assert.Equal(2, first.WaitForExit());
        Assert.True(ended.Elapsed < TimeSpan.FromSeconds(5), $"The first server ended after {ended.Elapsed}.");
        Assert.Equal([$"Another server is already using the data folder {_folder["data"]}."], first.Told);
        using (var pushed = await Post(client, UserPush, UserData(Alice, "QUJD")))
            Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);
        Assert.True(Holds(second, _folder["data/lock"]), "The second server has lost its lock.");
    }

    // A folder made anew at the data folder's path holds nobody's progress: a pull of a stored player from it would answer
    // that the player has none, which the game takes as a cloud without progress, and a push or an entry of metrics would be
    // stored where the server leaves it. Only the moved folder's device and inode tell it from the one the server started with.
    // Until the server ends, the players call as games do, well within what an address may store.
    [Theory]
    [InlineData("data")]
    [InlineData("data/progress")]
    public async Task A_server_whose_folder_is_moved_away_ends_with_one_line_and_never_answers_a_stored_player_as_new(
        string moved)
    {
        using var server = new ServerProcess("--data-dir", _folder["data"]);
        using var client = new HttpClient { BaseAddress = await server.Url(), Timeout = TimeSpan.FromSeconds(10) };
        using (var pushed = await Post(client, UserPush, UserData(Alice, "QUJD")))
            Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);

        Directory.Move(_folder[moved], _folder[moved + ".away"]);
        var ended = Stopwatch.StartNew();
        var pulls = new List<(HttpStatusCode, string)>();
        var pushes = new List<(HttpStatusCode, string)>();
        var published = new List<HttpStatusCode>();
        while (!server.HasExited && ended.Elapsed < TimeSpan.FromSeconds(10))
        {
            try
            {
                using var pulled = await Post(client, UserPull, UserData(Alice, ""));
                pulls.Add((pulled.StatusCode, await pulled.Content.ReadAsStringAsync()));
                using var pushed = await Post(client, UserPush, UserData(Alice, "QkNE"));
                pushes.Add((pushed.StatusCode, await pushed.Content.ReadAsStringAsync()));
                using var entry = await Post(client, MetricsPub, """{"Msg":"m"}""");
                published.Add(entry.StatusCode);
            }
            catch (HttpRequestException)
            {
                // The server has ended.
            }

            await Task.Delay(50);
        }

        const string NotTheOne = "is no longer the one that the server started with: it was moved, deleted or replaced.";
        var folder = moved == "data" ? $"The data folder {_folder["data"]}" : $"The folder {_folder[moved]}";
        Assert.Equal(2, server.WaitForExit(TimeSpan.FromSeconds(5)));
        Assert.True(ended.Elapsed < TimeSpan.FromSeconds(5), $"The server ended after {ended.Elapsed}.");
        Assert.Equal($"{folder} {NotTheOne}", server.Told[^1]);

        // A call that came before the server noticed was answered from the folder that was moved, or refused as one that
        // the storage failed, and told of once. Nothing was stored but in the folder that was moved.
        var refused = (HttpStatusCode.ServiceUnavailable, "The server cannot reach its storage.");
        Assert.NotEmpty(pulls);
        Assert.All(pulls, pull => Assert.Contains(pull, new[] { (HttpStatusCode.OK, """{"progression":"QUJD"}"""), refused }));
        Assert.NotEmpty(pushes);
        Assert.All(pushes, push => Assert.Equal(refused, push));
        Assert.NotEmpty(published);
        Assert.All(published, status => Assert.Equal(moved == "data" ? refused.Item1 : HttpStatusCode.OK, status));
        string[] told =
        [
            $"{UserPull} failed: The folder {_folder["data/progress"]} {NotTheOne}",
            $"{UserPush} failed: The folder {_folder["data/progress"]} {NotTheOne}",
            $"{MetricsPub} failed: The data folder {_folder["data"]} {NotTheOne}",
        ];
        Assert.Contains(told[1], server.Told);
        Assert.All(server.Told[..^1], line => Assert.Contains(line, told));
        Assert.False(Directory.Exists(_folder[moved]), "The server made the folder anew.");
    }

    private static bool Holds(ServerProcess server, string file) =>
        Directory.EnumerateFileSystemEntries($"/proc/{server.Id}/fd").Any(link =>
        {
            try
            {
                return new FileInfo(link).LinkTarget == file;
            }
            catch (IOException)
            {
                // A descriptor that was closed meanwhile.
                return false;
            }
        });

    /// <returns>The exit code, and what the server wrote.</returns>
    private static (int Code, string Output) Serve(string[] arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        // A server that reads an endless file runs out of memory soon, not after taking the computer's.
        using var server = new ServerProcess(
            arguments, new Dictionary<string, string>(environment ?? new Dictionary<string, string>())
            {
                ["DOTNET_GCHeapHardLimit"] = "0x10000000",
            });
        return (server.WaitForExit(TimeSpan.FromSeconds(30)), server.ToString().TrimEnd());
    }

    private static Task<HttpResponseMessage> Post(HttpClient client, string function, string body) =>
        client.PostAsync("api/" + function, new StringContent(body));
}
