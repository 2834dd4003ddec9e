using System.Text;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.Storage;
using Tamsel.Game.UI.Screens;
using Tamsel.Game.Users;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class CloudTests
{
    private const string InTheCloud = "consent=NotRequired progressionStorage=Cloud userDataStorage=Cloud";
    private const int Synced = 3;

    [Fact]
    public async Task Progress_kept_on_a_server_survives_a_reinstall_and_the_server_going_away()
    {
        using ScratchFolder serverData = new(), installed = new(), reinstalled = new();
        var options = new CloudFunctionOptions(serverData.Path) { CollectMetrics = true };
        await using var server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(options));
        await server.StartAsync();
        var url = server.Urls.Single();

        Isolation.Run(WinOneLevel, installed.Path, url, 0);
        File.Copy(installed["device_id"], reinstalled["device_id"]);
        Isolation.Run(WinOneLevel, reinstalled.Path, url, 1);
        Assert.Single(Directory.GetFiles(serverData["progress"]));
        Assert.Equal(2, File.ReadLines(serverData["metrics.jsonl"]).Count());

        await server.StopAsync();
        Isolation.Run(PlayOnAlone, reinstalled.Path, url);

        static void PlayOnAlone(string data, string url)
        {
            using var player = Launch(data, url);
            player.StartLevel();
            player.Win();
            Assert.Equal(3, player.Level);
            player.RunUntilReally(() => player.Log.Exists(line => line.StartsWith("The server's function_metrics_pub failed")));
            Assert.All(player.TakeErrors(), error => Assert.Contains(new Uri(url).Authority, error));
            AssertTokenWasNotLogged(player);
        }
    }

    [Fact]
    public async Task A_pulled_progress_whose_level_the_content_lacks_is_refused_and_the_progress_on_the_device_kept()
    {
        using ScratchFolder serverData = new(), installed = new();
        await using var server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(new CloudFunctionOptions(serverData.Path)));
        await server.StartAsync();
        var url = server.Urls.Single();
        Isolation.Run(WinOneLevel, installed.Path, url, 0);

        var stored = Directory.GetFiles(serverData["progress"]).Single();
        var text = Encoding.UTF8.GetString(Convert.FromBase64String(File.ReadAllText(stored)));
        var level = text.IndexOf("[var] LevelIndex: 1\n", StringComparison.Ordinal);
        Assert.True(level >= 0);
        text = text[..level] + "[var] LevelIndex: 201\n" + text[(level + "[var] LevelIndex: 1\n".Length)..];
        File.WriteAllText(stored, Convert.ToBase64String(Encoding.UTF8.GetBytes(text)));

        Isolation.Run(ReachHomeAt, installed.Path, url, true);
        Assert.True(File.Exists(installed["local_progression"]) && !Directory.GetFiles(installed.Path, "*.damaged").Any());
        Isolation.Run(ReachHomeAt, installed.Path, url, false);

        // Once the device's progress has been pushed again, the cloud's is whole and a later launch takes it.
        static void ReachHomeAt(string data, string url, bool mustRefuse)
        {
            using var player = Launch(data, url);
            player.ReachHome();
            Assert.Equal(1, player.Level);
            var errors = player.TakeErrors();
            Assert.All(errors, error => Assert.Contains("The progress in the cloud is refused.", error));
            Assert.True(!mustRefuse || errors.Count > 0);
        }
    }

    private static void WinOneLevel(string data, string url, int level)
    {
        using var player = Launch(data, url);
        player.ReachHome();
        Assert.Equal((level, 100 + 25 * level), (player.Level, player.Coins));
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        AssertTokenWasNotLogged(player);
    }

    // Only the loading screen waits for the server.
    private static Player Launch(string data, string url)
    {
        var player = new Player(new Setup { DataFolder = data, Server = url, Settings = InTheCloud });
        player.RunUntilReally(() => SceneLoader.Current.Name == nameof(Screen_Start));
        player.WaitsForSockets = false;
        return player;
    }

    private static void AssertTokenWasNotLogged(Player player)
    {
        var token = Installer.Resolve<IUserModul>().Token;
        Assert.DoesNotContain(player.Log.Concat(player.FrameworkLog), line => line.Contains(token));
    }
}
