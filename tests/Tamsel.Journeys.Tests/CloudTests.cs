/*
 * Plays the game against a cloud server that stores its data in a scratch folder, and checks what
 * ends up on the device and in the cloud. Here a test starts the server, has WinOneLevel create
 * the player and its stored bank, and then changes one side: a new device folder, a stopped server
 * or an edited bank. The later sessions reopen the same folders through Isolation.Run, so the
 * level that each one expects is the one the session before it left. WinUnpushed covers the cases
 * where the push must be held back, and the stored file is then compared with its edited text.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.Users;
using Tamsel.Journeys.Tests.Faults;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public partial class CloudTests
{
    /// <summary>
    /// With these settings both the progress and the user data live on the server that Setup names.
    /// </summary>
    private const string InTheCloud = "consent=NotRequired progressionStorage=Cloud userDataStorage=Cloud";
    private const int Unpushed = 1;
    private const int Pushing = 2;
    /// <summary>
    /// Compared with the progression_sync preference: sessions that must push wait for this value,
    /// and those that must not push fail on it.
    /// </summary>
    private const int Synced = 3;
    /// <summary>
    /// Matched as a whole log line, so it must equal the game's message exactly. Like NotPushed, it
    /// starts with NotPushedAtAll, which is the part WinUnpushed waits for.
    /// </summary>
    private const string Withheld =
        "The progress is not pushed: it lacks the records of a newer version, which the cloud's may hold.";
    private const string NotPushed = "The progress is not pushed: the cloud's could not be used, and nothing is written over it.";

    [Fact]
    public async Task Progress_kept_on_a_server_survives_a_reinstall_and_the_server_going_away()
    {
        using ScratchFolder serverData = new(), installed = new(), reinstalled = new();
        // Metrics must be collected here, as the test counts the lines of metrics.jsonl below.
        var options = new CloudFunctionOptions(serverData.Path) { CollectMetrics = true };
        // Port 0 lets the system choose a free port, so the address is known only after the start,
        // from server.Urls.
        await using var server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(options));
        await server.StartAsync();
        var url = server.Urls.Single();

        Isolation.Run(WinOneLevel, installed.Path, url, 0);
        // Only the device id is carried over. The new folder holds no progress of its own, so the
        // level 1 expected next can come only from the cloud.
        File.Copy(installed["device_id"], reinstalled["device_id"]);
        Isolation.Run(WinOneLevel, reinstalled.Path, url, 1);
        // One file after two installations shows that the server took both for the same player.
        Assert.Single(Directory.GetFiles(serverData["progress"]));
        Assert.Equal(2, File.ReadLines(serverData["metrics.jsonl"]).Count());

        // The reinstalled copy is at level 2 by now. The session without the server must start
        // from that and reach 3.
        await server.StopAsync();
        Isolation.Run(PlayOnAlone, reinstalled.Path, url);

        static void PlayOnAlone(string data, string url)
        {
            using var player = Launch(data, url);
            player.StartLevel();
            player.Win();
            Assert.Equal(3, player.Level);
            // The failed call is reported some time after the win, so the session waits for it
            // before it looks at the errors.
            player.RunUntilReally(() => player.Log.Exists(line => line.StartsWith("The server's function_metrics_pub failed")));
            // Errors are expected with the server gone, but each must name the server's address;
            // one with another cause fails the test.
            Assert.All(player.TakeErrors(), error => Assert.Contains(new Uri(url).Authority, error));
            AssertTokenWasNotLogged(player);
        }
    }

    /// <summary>
    /// The first three are refused once the content is there to check them against, the last at once. Only the cloud's level
    /// -1 is behind the device's, so that nothing but the refusal holds the push back.
    /// </summary>
    [Theory]
    [InlineData("[var] LevelIndex: 1\n", "[var] LevelIndex: 201\n")]
    [InlineData("[var] LevelIndex: 1\n", "[var] LevelIndex: -1\n")]
    [InlineData("[enm] LevelfrontType: 2\n", "[enm] LevelfrontType: 99\n")]
    [InlineData("[var] LevelfrontId: default\n", "[var] LevelfrontId: elsewhere\n")]
    public async Task A_refused_pull_keeps_the_progress_on_the_device_and_pushes_nothing_over_the_cloud_s(
        string member, string refused)
    {
        using ScratchFolder serverData = new(), installed = new();
        await using var server = await StartedServer(serverData);
        var url = server.Urls.Single();
        Isolation.Run(WinOneLevel, installed.Path, url, 0);

        var edited = EditCloudBank(serverData, text =>
        {
            // Only the first occurrence is replaced. The assertion stops the test if the bank's
            // text no longer has the member, since an unedited bank would test nothing.
            var at = text.IndexOf(member, StringComparison.Ordinal);
            Assert.True(at >= 0, member);
            return text[..at] + refused + text[(at + member.Length)..];
        });

        // The device gets past the cloud's level, and still must not push over what it could not use.
        Isolation.Run(WinUnpushed, installed.Path, url, 1, NotPushed, "The progress in the cloud is refused.");
        // The refusal concerns the cloud's bank only: the device's file must still be there and
        // must not be set aside as damaged.
        Assert.True(File.Exists(installed["local_progression"]) && !Directory.GetFiles(installed.Path, "*.damaged").Any());
        Assert.Equal(edited, File.ReadAllText(CloudBankOf(serverData)));
        // Starting at level 2 shows that the win of the session before was kept on the device
        // although it was not pushed.
        Isolation.Run(WinUnpushed, installed.Path, url, 2, NotPushed, "The progress in the cloud is refused.");
        Assert.Equal(edited, File.ReadAllText(CloudBankOf(serverData)));
    }

    /// <summary>A newer version has pushed records that this one does not know, saved on this device or elsewhere.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_bank_without_the_records_of_a_newer_version_is_not_pushed_over_the_cloud_s(bool onDevice)
    {
        using ScratchFolder serverData = new(), installed = new();
        await using var server = await StartedServer(serverData);
        var url = server.Urls.Single();
        Isolation.Run(WinOneLevel, installed.Path, url, 0);

        // The backup is changed along with the save, so that neither copy on the device lacks the
        // newer shelf.
        foreach (var file in onDevice ? new[] { "local_progression", "local_progression.bak" } : [])
            File.WriteAllText(installed[file], ImpossibleProgressTests.WithNewerShelf(File.ReadAllText(installed[file])));
        // Elsewhere, the cloud's is behind this device's, which is kept.
        var newer = EditCloudBank(serverData, text => ImpossibleProgressTests.WithNewerShelf(
            onDevice ? text : new Regex(@"\[var\] LevelIndex: 1\n").Replace(text, "[var] LevelIndex: 0\n", 1)));

        // The empty error text means that this session must log no errors: holding back the push
        // is told in the log alone.
        Isolation.Run(WinUnpushed, installed.Path, url, 1, Withheld, "");
        Assert.Equal(newer, File.ReadAllText(CloudBankOf(serverData)));
        Isolation.Run(WinUnpushed, installed.Path, url, 2, Withheld, "");
        Assert.Equal(newer, File.ReadAllText(CloudBankOf(serverData)));
    }

    /// <summary>
    /// Returns a server that is already listening, so callers can read its address from Urls at
    /// once. They own it and must dispose of it.
    /// </summary>
    private static async Task<WebApplication> StartedServer(ScratchFolder data)
    {
        var server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(new CloudFunctionOptions(data.Path)));
        await server.StartAsync();
        return server;
    }

    /// <summary>
    /// Single throws unless exactly one bank is stored, so one player must have pushed before this
    /// is called.
    /// </summary>
    private static string CloudBankOf(ScratchFolder serverData) => Directory.GetFiles(serverData["progress"]).Single();

    /// <returns>The stored form of the edited bank.</returns>
    private static string EditCloudBank(ScratchFolder serverData, Func<string, string> edit)
    {
        var stored = CloudBankOf(serverData);
        // The server keeps a bank as Base64 over UTF-8 text. The edit works on the plain text, and
        // the result is encoded again before it is written.
        var text = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(stored)));
        var edited = Convert.ToBase64String(Encoding.UTF8.GetBytes(edit(text)));
        File.WriteAllText(stored, edited);
        // Tests compare this with the file later: any push in between that changed the bank would
        // show as a difference.
        return edited;
    }

    /// <summary>Wins a level, and waits until the game has decided whether to push it: it must not.</summary>
    /// <param name="error">What every error line says, if there must be some.</param>
    private static void WinUnpushed(string data, string url, int level, string reason, string error)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        Assert.Equal(level, player.Level);
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        // Either outcome ends the wait, so a push that should not have happened fails at the
        // assertion below instead of keeping the session waiting.
        player.RunUntilReally(() => player.Log.Exists(line => line.StartsWith(NotPushedAtAll, StringComparison.Ordinal))
            || Preferences.GetInt("progression_sync") == Synced);
        var errors = player.TakeErrors();
        // Works both ways: with an error text there must be at least one error line, and with an
        // empty one there must be none.
        Assert.Equal(error != "", errors.Count > 0);
        Assert.All(errors, line => Assert.Contains(error, line));
        Assert.False(Preferences.GetInt("progression_sync") == Synced, "The progress was pushed over the cloud's.");
        Assert.Contains(reason, player.Log);
    }

    private static void WinOneLevel(string data, string url, int level)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        // A player starts with 100 coins and has 25 more for each level won, so level 2 goes with
        // 150.
        Assert.Equal((level, 100 + 25 * level), (player.Level, player.Coins));
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        // The session must not end before the push is done, as the next one may read this progress
        // from the server.
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        AssertTokenWasNotLogged(player);
    }

    // Only the loading screen waits for the server.
    private static Player Launch(string data, string url)
    {
        // The caller disposes of the player. It is returned on the start screen, where prompts may
        // still be open, so most callers go on with ReachHome.
        var player = new Player(new Setup { DataFolder = data, Server = url, Settings = InTheCloud });
        player.RunUntilReally(() => SceneLoader.Current.Name == nameof(Screen_Start));
        player.WaitsForSockets = false;
        return player;
    }

    private static void AssertTokenWasNotLogged(Player player)
    {
        // The token is taken from the running game, and neither the game's log nor the framework's
        // may have a line that contains it.
        var token = Installer.Resolve<IUserModul>().Token;
        Assert.DoesNotContain(player.Log.Concat(player.FrameworkLog), line => line.Contains(token));
    }
}
