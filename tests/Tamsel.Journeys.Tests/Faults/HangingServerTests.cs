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
}
