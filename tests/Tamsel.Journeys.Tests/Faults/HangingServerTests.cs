using System.Collections.Concurrent;
using Tamsel.Cloud;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Installation;
using Tamsel.Playtesting;
using Tamsel.Testing;
using tolv.vessa.databank;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>A server that takes every call and answers none, while the player plays on.</summary>
public sealed class HangingServerTests
{
    private const int Synced = 3;
    private const string InTheCloud = "consent=NotRequired progressionStorage=Cloud userDataStorage=Cloud";

    [IsolatedFact]
    public void The_loss_card_comes_at_once_and_the_life_it_cost_is_saved_on_the_device()
    {
        using var server = new MoodyServer();
        var setup = new Setup { Server = server.Url, Settings = "consent=NotRequired progressionStorage=Cloud" };
        using var player = new Player(setup);
        player.StartLevel(3);
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);

        server.Mood = Mood.Hanging;
        DateTimeOffset? lost = null;
        player.Stepped += () => lost ??= player.Board.Session is { HasEnded: true } ? player.Clock.Now : null;
        player.WasteAllTurns();
        player.RunUntil(() => player.CanPress("lose_ok"), seconds: 2, "the loss card");

        Assert.InRange(player.Clock.Now - lost!.Value, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        var stored = Installer.Resolve<IService_LocalFileHandler>()
            .GetOrSetAside<DataBank<IProgressionStoreable>>(LocalAccessKeys.local_progression)!;
        Assert.Equal((4, 4), (player.Lives, stored.RetrieveMaybe<InventoryItemRecord>("life").GetCount()));
        Assert.NotEqual(Synced, Preferences.GetInt("progression_sync"));
    }

    /// <summary>
    /// The server takes the calls and answers none from the first one of the start on. The start waits out that one alone,
    /// and then goes on as without the server: a later start to the device's level, a second computer's first start to its
    /// prompt, whose Retry, answered, brings the player's progress.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_waits_for_a_silent_server_once(bool isFirst)
    {
        using var server = new MoodyServer();
        using ScratchFolder first = new(), second = new();
        Isolation.Run(WinFirstLevel, first.Path, server.Url);
        File.Copy(first["device_id"], second["device_id"]);

        server.Mood = Mood.Hanging;
        var before = server.Calls.Count;
        var answerAgain = new Action(() => server.Mood = Mood.Healthy);
        var (loaded, created) = ((string[], string[]))Isolation.Run(
            CallsOfTheStart, (isFirst ? second : first).Path, server.Url, server.Calls, answerAgain)!;

        // The pushes that the start's saves begin are not waited for, and may come at any time after the modules have loaded.
        Assert.Equal([CloudFunctionNames.Manifest], loaded.Skip(before).Where(call => call != CloudFunctionNames.MetricsPub));
        Assert.DoesNotContain(CloudFunctionNames.SayHello, created.Skip(before));
    }

    private static void WinFirstLevel(string data, string url)
    {
        using var player = new Player(new Setup { DataFolder = data, Server = url, Settings = InTheCloud });
        player.StartLevel();
        player.Win();
        player.LeaveWin("win_home");
        player.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        Assert.Empty(player.TakeErrors());
    }

    /// <returns>The calls that the server had had once every module had loaded, and once a new player had been made.</returns>
    private static (string[], string[]) CallsOfTheStart(
        string data, string url, ConcurrentQueue<string> calls, Action answerAgain)
    {
        var isFirst = !File.Exists(Path.Combine(data, "local_progression"));
        string[]? loaded = null, created = null;
        void Note(string line, string stackTrace, LogType type)
        {
            if (line.EndsWith("First Launch **", StringComparison.Ordinal))
                loaded ??= [.. calls];
            if (line == "User Created and Progression Created")
                created ??= [.. calls];
        }

        EngineLog.Written += Note;
        using var player = new Player(new Setup { DataFolder = data, Server = url, Settings = InTheCloud + " SilenceTimeout=1" });
        player.RunUntilReally(() => player.CanPress(isFirst ? "network_ok" : "play") || player.CanPress("daily_offer_cancel"));
        EngineLog.Written -= Note;
        player.WaitsForSockets = false;
        if (isFirst)
        {
            player.Read("No Network");
            Assert.All(player.TakeErrors(), error => Assert.Contains("MANIFEST NULL", error));
            answerAgain();
            player.Click("network_ok");
            player.WaitsForSockets = true;
            player.RunUntilReally(() => player.CanPress("play") || player.CanPress("daily_offer_cancel"));
        }

        player.ReachHome();
        Assert.Equal(1, player.Level);
        Assert.Empty(player.TakeErrors());

        return (loaded!, created ?? []);
    }
}
