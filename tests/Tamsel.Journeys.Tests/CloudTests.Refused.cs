using System.Collections.Concurrent;
using Tamsel.Cloud;
using Tamsel.Cloud.Tests;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

/// <summary>
/// Pushes that the server refuses for its limits, such as the second new player of an address in an hour, and a push that it
/// refuses as it stands, such as one larger than it keeps.
/// </summary>
public partial class CloudTests
{
    private const string PushRefused = "The server refused function_user_push with status 429.";
    private const string PushTooLarge = "The server refused function_user_push with status 413";
    private const string HeldBack = "The progress is not pushed: the server asked for none until";

    [Fact]
    public async Task A_push_refused_for_the_servers_limits_stays_on_the_device_and_the_next_start_sends_it()
    {
        using ScratchFolder serverData = new(), first = new(), second = new(), elsewhere = new();
        string[] settings = ["--data-dir", serverData.Path, "--max-new-users-per-hour", "1"];
        using (var server = new ServerProcess(settings))
        {
            var url = (await server.Url()).GetLeftPart(UriPartial.Authority);
            Isolation.Run(WinOneLevel, first.Path, url, 0);
            Isolation.Run(WinRefused, second.Path, url);
        }

        Assert.Single(Directory.GetFiles(serverData["progress"]));

        // A server that has started again counts new players afresh.
        using var restarted = new ServerProcess(settings);
        var again = (await restarted.Url()).GetLeftPart(UriPartial.Authority);
        Isolation.Run(ReachHomeSynced, second.Path, again, 1);
        File.Copy(second["device_id"], elsewhere["device_id"]);
        Isolation.Run(ReachHomeSynced, elsewhere.Path, again, 1);
    }

    /// <summary>
    /// The budget holds one push of a new player's progress, some 4 KB, but not two, and the server says how long the next push
    /// has to wait.
    /// </summary>
    [Fact]
    public async Task A_push_refused_with_a_time_to_wait_is_not_sent_again_before_it_and_the_next_start_sends_it()
    {
        using ScratchFolder serverData = new(), player = new(), elsewhere = new();
        string[] settings =
            ["--data-dir", serverData.Path, "--max-progress-bytes", "8000", "--max-progress-bytes-per-hour", "8000"];
        using (var server = new ServerProcess(settings))
            Isolation.Run(WinHeldBack, player.Path, (await server.Url()).GetLeftPart(UriPartial.Authority));

        // The next start comes when the server takes pushes again.
        using var restarted = new ServerProcess("--data-dir", serverData.Path);
        var again = (await restarted.Url()).GetLeftPart(UriPartial.Authority);
        Isolation.Run(ReachHomeSynced, player.Path, again, 1);
        File.Copy(player["device_id"], elsewhere["device_id"]);
        Isolation.Run(ReachHomeSynced, elsewhere.Path, again, 1);
    }

    /// <summary>A new player's progress is some 4 KB, more than the server keeps of anyone's: no wait lets it pass.</summary>
    [Fact]
    public async Task A_push_that_waiting_cannot_mend_is_one_error_line_a_push_and_the_next_start_that_may_sends_it()
    {
        using ScratchFolder serverData = new(), player = new(), elsewhere = new();
        using (var server = new ServerProcess("--data-dir", serverData.Path, "--max-progress-bytes", "2048"))
            Isolation.Run(WinTooLarge, player.Path, (await server.Url()).GetLeftPart(UriPartial.Authority));

        Assert.Empty(Directory.GetFiles(serverData["progress"]));
        using var restarted = new ServerProcess("--data-dir", serverData.Path);
        var again = (await restarted.Url()).GetLeftPart(UriPartial.Authority);
        Isolation.Run(ReachHomeSynced, player.Path, again, 1);
        File.Copy(player["device_id"], elsewhere["device_id"]);
        Isolation.Run(ReachHomeSynced, elsewhere.Path, again, 1);
    }

    private static void WinTooLarge(string data, string url)
    {
        ConcurrentQueue<(string, string, LogType)> told = [];
        EngineLog.Written += (text, trace, type) =>
        {
            if (text.StartsWith(PushTooLarge, StringComparison.Ordinal))
                told.Enqueue((text, trace, type));
        };
        using var player = Launch(data, url);
        player.ReachHome();
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        player.RunUntilReally(() => told.Count > 1 && told.Count == Pushes(player));

        // Each refusal is one error, the same, without a stack trace. The framework's log repeats every error.
        var line = PushTooLarge + ", and will refuse it again as it stands.";
        Assert.Equal(Enumerable.Repeat((line, "", LogType.Error), told.Count), told);
        Assert.All(player.TakeErrors(), error => Assert.Contains(line, error));
        Assert.Equal(1, player.Level);
        Assert.Contains(Preferences.GetInt("progression_sync"), new[] { Unpushed, Pushing });
    }

    private static void WinHeldBack(string data, string url)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");

        // The first push is taken and the second refused. Each save after that either waits, or is sent again at once.
        player.RunUntilReally(
            () => player.Log.Exists(line => line.StartsWith(HeldBack, StringComparison.Ordinal)) || Pushes(player) > 2);
        Assert.Equal(2, Pushes(player));
        Assert.Equal(1, player.Level);
        Assert.Single(player.Log, line => line == PushRefused);
        Assert.Contains(Preferences.GetInt("progression_sync"), new[] { Unpushed, Pushing });
        Assert.Empty(player.TakeErrors());
    }

    /// <summary>
    /// The new player's first push is refused, and the server says how long until it takes one more new player: the saves
    /// after it hold the push back.
    /// </summary>
    private static void WinRefused(string data, string url)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        player.RunUntilReally(() => player.Log.Count(line => line == PushRefused) > 1
            || player.Log.Exists(line => line.StartsWith(HeldBack, StringComparison.Ordinal)));

        Assert.Single(player.Log, line => line == PushRefused);
        Assert.Contains(player.Log, line => line.StartsWith(HeldBack, StringComparison.Ordinal));
        Assert.Equal(1, player.Level);
        Assert.Contains(Preferences.GetInt("progression_sync"), new[] { Unpushed, Pushing });
        Assert.Empty(player.TakeErrors());
    }

    /// <summary>The pushes that the game has sent, whatever became of them.</summary>
    private static int Pushes(Player player) => player.FrameworkLog.Count(line =>
        line.StartsWith("[Http] -> ", StringComparison.Ordinal)
        && line.EndsWith(CloudFunctionNames.UserPush, StringComparison.Ordinal));
}
