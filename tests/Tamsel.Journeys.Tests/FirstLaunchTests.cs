/*
 * Plays a new player's first session and then a relaunch, each through Isolation.Run. The second
 * run is handed the folder path and the expected coins, so the progress it finds must come from
 * the files in that folder.
 */
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

public class FirstLaunchTests
{
    [Fact]
    public void A_new_player_wins_the_first_level_and_finds_the_progress_and_the_daily_offer_next_time()
    {
        using var folder = new ScratchFolder();
        var coins = Isolation.Run(FirstLaunch, folder.Path);
        Isolation.Run(SecondLaunch, folder.Path, coins);

        static int FirstLaunch(string data)
        {
            using var player = new Player(new Setup { DataFolder = data, Settings = "" });
            player.Click("ConsentAccept");
            player.WaitForButton("play");
            Assert.False(player.CanPress("daily"));
            var coinsAtFirst = player.Coins;

            player.StartLevel();
            player.Win();
            Assert.Equal(["reward_ok"], player.LeaveWin());
            player.ReachBoard();
            // The opening balance is read, not assumed; the win adds 25 to it.
            Assert.Equal((1, coinsAtFirst + 25), (player.Level, player.Coins));
            return player.Coins;
        }

        static void SecondLaunch(string data, int coins)
        {
            using var player = new Player(new Setup { DataFolder = data, Settings = "" });
            // The daily button could not be pressed at first; after one win the relaunch makes the
            // offer unasked.
            player.WaitForButton("daily_offer_ok");
            Assert.Equal((1, coins), (player.Level, player.Coins));
        }
    }
}
