using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Tamsel.Cloud.Tests;
using Tamsel.Engine.Storage;
using Tamsel.Journeys.Tests.Faults;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

/// <summary>One player on two computers, the second made the same player by its device id, as a reinstall is.</summary>
public partial class CloudTests
{
    private const string NotPushedAtAll = "The progress is not pushed";

    /// <summary>The first computer is started once without the server, and is then started with it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_computer_that_was_offline_takes_the_further_progress_of_another_at_its_next_start(bool playsOffline)
    {
        using ScratchFolder serverData = new(), first = new(), second = new(), third = new();
        using var server = new ServerProcess("--data-dir", serverData.Path);
        var url = (await server.Url()).GetLeftPart(UriPartial.Authority);
        Isolation.Run(WinOneLevel, first.Path, url, 0);
        File.Copy(first["device_id"], second["device_id"]);
        Isolation.Run(WinOneLevel, second.Path, url, 1);
        Isolation.Run(WinOneLevel, second.Path, url, 2);

        Isolation.Run(PlayWithoutTheServer, first.Path, ClosedUrl(), playsOffline);
        Isolation.Run(ReachHomeSynced, first.Path, url, 3);
        File.Copy(first["device_id"], third["device_id"]);
        Isolation.Run(ReachHomeSynced, third.Path, url, 3);
    }

    /// <summary>The computer wins a level offline; meanwhile the cloud's bank is one that this version does not take.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_computer_that_was_offline_pushes_nothing_over_what_this_version_cannot_take(bool newerShelf)
    {
        using ScratchFolder serverData = new(), installed = new();
        await using var server = await StartedServer(serverData);
        var url = server.Urls.Single();
        Isolation.Run(WinOneLevel, installed.Path, url, 0);
        var kept = EditCloudBank(serverData, text => newerShelf
            ? ImpossibleProgressTests.WithNewerShelf(text)
            : new Regex(@"\[var\] LevelIndex: 1\n").Replace(text, "[var] LevelIndex: 5000\n", 1));

        Isolation.Run(WinOffline, installed.Path, url);
        Isolation.Run(
            WinUnpushed, installed.Path, url, 2, newerShelf ? Withheld : NotPushed,
            newerShelf ? "" : "The progress in the cloud is refused.");
        Assert.Equal(kept, File.ReadAllText(CloudBankOf(serverData)));
    }

    /// <summary>Both run at once and win levels in turn; the one that is behind saves last.</summary>
    [Fact]
    public async Task Two_computers_running_at_once_leave_the_further_progress_in_the_cloud()
    {
        using ScratchFolder serverData = new(), first = new(), second = new(), third = new();
        await using var server = await StartedServer(serverData);
        var url = server.Urls.Single();
        Isolation.Run(WinOneLevel, first.Path, url, 0);
        File.Copy(first["device_id"], second["device_id"]);
        File.Copy(first["device_id"], third["device_id"]);

        using SemaphoreSlim firstsTurn = new(1), secondsTurn = new(0);
        await Task.WhenAll(
            Task.Run(() => Isolation.Run(WinInTurns, first.Path, url, new[] { 2, 1 }, firstsTurn, secondsTurn)),
            Task.Run(() => Isolation.Run(WinInTurns, second.Path, url, new[] { 1, 1 }, secondsTurn, firstsTurn)));

        Isolation.Run(ReachHomeSynced, third.Path, url, 4);
        Isolation.Run(ReachHomeSynced, second.Path, url, 4);
    }

    /// <summary>
    /// The second computer's first start finds the server away and stops at the "No Network" prompt; the server is back for
    /// its Retry. The server is a process of its own, stopped and started again at the same address.
    /// </summary>
    [Fact]
    public async Task A_second_computer_whose_first_start_waited_for_the_server_goes_on_from_the_first_one_s_progress()
    {
        using ScratchFolder serverData = new(), first = new(), second = new();
        string url;
        using (var server = new ServerProcess("--data-dir", serverData.Path))
        {
            url = (await server.Url()).GetLeftPart(UriPartial.Authority);
            Isolation.Run(WinOneLevel, first.Path, url, 0);
            Isolation.Run(WinOneLevel, first.Path, url, 1);
        }

        File.Copy(first["device_id"], second["device_id"]);
        using SemaphoreSlim prompted = new(0), serverIsBack = new(0);
        var start = Task.Run(() => Isolation.Run(RetryOnceTheServerIsBack, second.Path, url, prompted, serverIsBack));
        Assert.True(await Task.WhenAny(prompted.WaitAsync(), start) != start, "The start did not stop at the prompt.");
        using var restarted = new ServerProcess("--data-dir", serverData.Path, "--urls", url);
        await restarted.Url();
        serverIsBack.Release();
        await start;

        // The first computer goes on from what the second one won.
        Isolation.Run(ReachHomeSynced, first.Path, url, 3);
    }

    private static void RetryOnceTheServerIsBack(string data, string url, SemaphoreSlim prompted, SemaphoreSlim serverIsBack)
    {
        using var player = new Player(new Setup { DataFolder = data, Server = url, Settings = InTheCloud });
        player.RunUntilReally(() => player.CanPress("network_ok"));
        player.Read("No Network");
        Assert.All(player.TakeErrors(), error => Assert.Contains("MANIFEST NULL", error));
        prompted.Release();
        Assert.True(serverIsBack.Wait(TimeSpan.FromMinutes(2)), "The server did not come back.");

        player.Click("network_ok");
        player.RunUntilReally(() => player.CanPress("play") || player.CanPress("daily_offer_cancel"));
        player.WaitsForSockets = false;
        player.ReachHome();
        Assert.Equal((2, 150), (player.Level, player.Coins));
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);

        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        Assert.Empty(player.TakeErrors());
    }

    /// <summary>
    /// A start says in one line when the progress on the computer gives way to the one in the cloud, and only then: not when
    /// the computer has none yet, nor when the two are the same.
    /// </summary>
    [Fact]
    public async Task A_start_that_takes_the_cloud_s_progress_in_place_of_the_computer_s_says_so()
    {
        using ScratchFolder serverData = new(), first = new(), second = new();
        await using var server = await StartedServer(serverData);
        var url = server.Urls.Single();
        Isolation.Run(WinOneLevel, first.Path, url, 0);
        File.Copy(first["device_id"], second["device_id"]);

        Assert.Empty((string[])Isolation.Run(TakingsOfAStart, second.Path, url, 1, true)!);
        Assert.Equal(
            ["The progress in the cloud, at level 3, takes the place of the one on this computer, at level 2."],
            (string[])Isolation.Run(TakingsOfAStart, first.Path, url, 2, false)!);
        Assert.Empty((string[])Isolation.Run(TakingsOfAStart, first.Path, url, 2, false)!);
    }

    /// <returns>The lines that tell of a computer's progress replaced by the cloud's.</returns>
    private static string[] TakingsOfAStart(string data, string url, int level, bool wins)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        Assert.Equal(level, player.Level);
        if (wins)
        {
            player.StartLevel();
            player.Win();
            player.LeaveWin("win_home");
        }

        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        Assert.Empty(player.TakeErrors());
        return [.. player.Log.Where(line => line.StartsWith("The progress in the cloud, at level", StringComparison.Ordinal))];
    }

    /// <summary>Reaches home, and at each of its turns wins as many levels as it is given, each saved and pushed or held.</summary>
    private static void WinInTurns(string data, string url, int[] turns, SemaphoreSlim mine, SemaphoreSlim theirs)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        foreach (var wins in turns)
        {
            Assert.True(mine.Wait(TimeSpan.FromMinutes(2)), "The other computer did not end its turn.");
            for (var win = 0; win < wins; win++)
            {
                var held = player.Log.Count(line => line.StartsWith(NotPushedAtAll, StringComparison.Ordinal));
                player.StartLevel();
                player.Win();
                player.LeaveWin("win_home");
                player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced
                    || player.Log.Count(line => line.StartsWith(NotPushedAtAll, StringComparison.Ordinal)) > held);
            }

            theirs.Release();
        }

        Assert.Empty(player.TakeErrors());
    }

    private static void PlayWithoutTheServer(string data, string url, bool plays)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        if (plays)
        {
            player.StartLevel();
            player.Win();
            player.LeaveWin("win_home");
        }

        player.Run(5);
        Assert.All(player.TakeErrors(), error => Assert.Contains(new Uri(url).Authority, error));
    }

    private static void WinOffline(string data, string url)
    {
        using var player = new Player(new Setup { DataFolder = data, Server = url, Settings = InTheCloud, Offline = true });
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        Assert.Empty(player.TakeErrors());
    }

    private static void ReachHomeSynced(string data, string url, int level)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        Assert.Equal(level, player.Level);
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        Assert.Empty(player.TakeErrors());
    }

    // Where nothing listens: each call is turned away at once, as by a server that is down.
    private static string ClosedUrl()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
