/*
 * Closes the game while a reward is waiting to be collected, then launches it twice on the same
 * data folder. Each part is an isolated run, so only the saved files link them.
 */
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

/// <summary>A game that is closed or killed at the wrong moment, and the launch after it.</summary>
public sealed class ClosingTests
{
    [Fact]
    public void A_reward_whose_popup_is_left_open_at_a_close_is_paid_once_at_the_next_launch()
    {
        using var data = new ScratchFolder();
        Isolation.Run(CloseOnTheReward, data.Path);

        // The first launch adds the open 25 coins to the 100; the second finds nothing left to
        // pay.
        Assert.Equal((1, 125), Isolation.Run(Standing, data.Path));
        Assert.Equal((1, 125), Isolation.Run(Standing, data.Path));
    }

    private static void CloseOnTheReward(string data)
    {
        using var player = new Player(new Setup { DataFolder = data });
        player.StartLevel();
        player.Win();
        player.Click("win_ok");
        player.WaitForButton("reward_ok");
        Assert.Equal(100, player.Coins);
    }

    private static (int, int) Standing(string data)
    {
        using var player = new Player(new Setup { DataFolder = data });
        player.ReachHome();
        return (player.Level, player.Coins);
    }
}
