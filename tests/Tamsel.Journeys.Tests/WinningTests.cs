/*
 * Follows what comes after a win: the score, the rewards in their order, and the way to the next
 * level, the next chapter or the last level again. Tests that span a relaunch pass two local
 * functions to Isolation.Run with one data folder: the first plays, and ComeBack checks what a new
 * Player finds there. Level indexes count from 0 while the play button counts from 1, so index 4
 * reads Level 5.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Levels;
using Tamsel.Playtesting;
using Tamsel.Testing;
using Vessa;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class WinningTests
{
    [IsolatedFact]
    public void A_win_shows_the_score_and_pays_only_when_the_reward_is_collected()
    {
        using var player = new Player();
        player.StartLevel(3);
        // Both are read before the win, which empties the board and leads to a payment.
        var (goods, coins) = (player.Board.ItemCount, player.Coins);

        player.Win();
        player.Read($"{goods} / {goods}");
        player.Click("win_home");
        player.WaitForButton("reward_ok");
        Assert.Equal(coins, player.Coins);
        // Single demands exactly one label that begins with a plus, and int.Parse accepts that
        // sign, so +12 becomes 12.
        var promised = int.Parse(Texts.Single(text => text is ['+', ..])!);
        player.Click("reward_ok");

        player.ReachHome();
        Assert.Equal((4, 5, coins + promised), (player.Level, player.Lives, player.Coins));
        Assert.Equal(("Level 5", $"{player.Coins}"), (TextOn("play"), TextOn("coins")));
        Assert.InRange(SceneLoader.Find<Screen_Start>()!.slider_new_item.Value, 1, 10);
    }

    [Fact]
    public void New_goods_a_full_experience_bar_and_coins_come_in_that_order_and_the_goods_stay()
    {
        using var folder = new ScratchFolder();
        var icons = Isolation.Run(EarnEverything, folder.Path);
        Isolation.Run(ComeBack, folder.Path, icons);

        static int EarnEverything(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.StartLevel(11);
            // From 99 the win fills the bar, which is back at 0 on the next board.
            player.Progress.EditParams(record => record.Xp = 99);
            var (icons, gifts, coins) = (IconsInPlay(), Gifts(player), player.Coins);
            player.Win();
            player.Click("win_ok");

            player.Read("You have earned new goods!");
            player.Click("reward_ok");
            player.Click("xp_full_ok");
            player.Read("You have earned some coins!");
            // The gift for the full bar has been paid by now, but the coins have to wait for the
            // second reward_ok.
            Assert.Equal((gifts + 1, coins), (Gifts(player), player.Coins));
            player.Click("reward_ok");

            player.ReachNextBoard();
            Assert.Equal((12, 0, icons + 10), (Played.LevelInfo.LevelIndex, player.Progress.GetParamsRecord().Xp, IconsInPlay()));
            Assert.True(player.Coins > coins);
            return IconsInPlay();
        }

        static void ComeBack(string data, int icons)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.StartLevel();
            Assert.Equal(icons, IconsInPlay());
            // A single entry shows that neither the new goods nor the full bar come up a second
            // time.
            Assert.Equal(["reward_ok"], player.WinAndContinue());
        }

        // Whichever of these three the full bar gives, the sum rises by one, so the test need not
        // know which it was.
        static int Gifts(Player player) => player.Lives + player.Count("skip") + player.Count("sakura");

        static int IconsInPlay() => Played.GetContents<IconAssets>().Sum(pack => pack.icons.Count());
    }

    [Fact]
    public void The_end_of_a_chapter_leads_into_the_next_one_also_after_a_relaunch()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(CrossOver, folder.Path);
        Isolation.Run(ComeBack, folder.Path);

        static void CrossOver(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.StartLevel(18);
            player.WinAndContinue();
            player.WinAndContinue();
            // Two wins lead from index 18 to 20, where the chapter index has become 1.
            Assert.Equal((20, 1), (Played.LevelInfo.LevelIndex, player.Progress.CurrentChapterIndex(LevelfrontType.standard)));
        }

        static void ComeBack(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.StartLevel();
            player.Win();
            // The relaunch resumed at index 20, so one win makes it 21.
            Assert.Equal(21, player.Level);
        }
    }

    [Fact]
    public void After_the_last_level_the_game_still_starts_and_offers_that_level_again()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(WinTheLast, folder.Path);
        Isolation.Run(ComeBack, folder.Path);

        static void WinTheLast(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.StartLevel(199);
            Assert.Equal(["reward_ok"], player.WinAndContinue());
            // No level follows index 199, so the board reached after the win holds the same level
            // again.
            Assert.Equal(199, Played.LevelInfo.LevelIndex);
        }

        static void ComeBack(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.ReachHome();
            Assert.Equal("Level 200", TextOn("play"));
            player.StartLevel();
            Assert.Equal(199, Played.LevelInfo.LevelIndex);
        }
    }
}
