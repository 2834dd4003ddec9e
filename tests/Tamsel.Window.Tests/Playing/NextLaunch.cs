using Tamsel.Testing;

namespace Tamsel.Window.Tests.Playing;

/// <summary>Finds out what a player comes back to.</summary>
public static class NextLaunch
{
    /// <summary>Launches the game without a window. It fails unless the start screen is reached without an error.</summary>
    /// <param name="settings">Shipped settings overridden, as <c>--set</c> does: <c>NAME=VALUE</c>, separated by spaces.</param>
    public static Standing In(string dataFolder, string settings = "")
    {
        var (level, coins, lives) = ((int, int, int))Isolation.Run(ReachHome, dataFolder, settings)!;
        return new Standing(level, coins, lives);
    }

    private static (int, int, int) ReachHome(string dataFolder, string settings)
    {
        using var player = Rehearsal.Launch(dataFolder, settings: settings);
        player.RunUntil(
            () => player.CanPress("ConsentAccept") || player.CanPress("daily_offer_cancel") || player.CanPress("play"));
        if (player.CanPress("ConsentAccept"))
            player.Click("ConsentAccept");
        player.ReachHome();
        return (player.Level, player.Coins, player.Lives);
    }
}
