/*
 * Plays the daily level on a simulated clock: its time limit, its return on the next day, a win
 * after midnight and the boost that stops its timer. Each test keeps one scratch folder and runs
 * its sessions on it in order, so a session finds what the one before it saved. LookIn always goes
 * first and only visits home; the sessions after it answer the daily offer. The date given in
 * Setup decides which daily level is played.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.UI.Hud;
using Tamsel.Kernel.Levels;
using Tamsel.Playtesting;
using Tamsel.Testing;
using static Tamsel.Journeys.Tests.Steps;

namespace Tamsel.Journeys.Tests;

public class DailyTests
{
    /// <summary>
    /// The daily level's index is the day of the year counted from zero: 31 + 28 + 10 = 69 for 10
    /// March 2027, less one.
    /// </summary>
    private const int TenthOfMarch = 68;

    [Fact]
    public void The_daily_level_is_lost_on_time_then_won_for_a_gift_and_returns_the_next_day()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(LookIn, folder.Path);
        Isolation.Run(LoseThenWin, folder.Path);
        Isolation.Run(SameEvening, folder.Path);
        Isolation.Run(NextDay, folder.Path);

        static void LoseThenWin(string data)
        {
            using var player = new Player(new Setup { DataFolder = data });
            player.Click("daily_offer_ok");
            player.WaitForButton("time_limit_ok");
            var limit = player.Board.Arbiter.GetAgent<IArbAgent_Timer>().GetTimeTick();
            // Time spent at the prompt must not count: after these ten, the board still has to run
            // for limit - 1.
            player.Run(10);
            player.Click("time_limit_ok");
            Assert.Equal((LevelfrontType.daily, TenthOfMarch), (Played.Levelfront, Played.LevelInfo.LevelIndex));

            // Stops one short of the limit, where the board must still be running; the message
            // about the time may come only after that.
            player.Run(limit - 1);
            Assert.True(player.Board.IsRunning);
            player.Read("Time is up.");
            player.Click("lose_ok");
            player.ReachBoard();
            // The loss costs one of five lives and leads back to the same daily level.
            Assert.Equal((TenthOfMarch, 4), (Played.LevelInfo.LevelIndex, player.Lives));

            player.Win();
            Assert.Equal(["reward_ok"], player.LeaveWin());
            player.ReachHome();
            // Winning the daily brings the lives back to five but leaves the standard progress at
            // level 0.
            Assert.Equal((0, 5), (player.Level, player.Lives));
            Assert.False(player.CanPress("daily"));
        }

        static void SameEvening(string data)
        {
            // Nine hours on it is still the same date, so the daily that was won must not be
            // offered again.
            using var player = HoursLater(data, 9);
            player.WaitForButton("play");
            player.Run(2);
            Assert.Equal((true, false), (player.CanPress("play"), player.CanPress("daily")));
        }

        static void NextDay(string data)
        {
            // 33 hours are one day more than the nine of SameEvening, which brings the next date
            // and with it index 69.
            using var player = HoursLater(data, 33);
            player.Click("daily_offer_cancel");
            player.WaitForButton("daily");
            Assert.NotNull(SceneLoader.Find("time_left"));
            player.Click("daily");
            player.ReachBoard();
            Assert.Equal(TenthOfMarch + 1, Played.LevelInfo.LevelIndex);
        }

        // Counts from the default start time of Setup, the one that LoseThenWin plays at, and not
        // from the end of an earlier session.
        static Player HoursLater(string data, int hours) =>
            new(new Setup { DataFolder = data, Now = new Setup().Now.AddHours(hours) });
    }

    [Fact]
    public void A_daily_begun_before_midnight_and_won_after_it_leaves_the_new_day_its_own()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(LookIn, folder.Path);
        Isolation.Run(WinPastMidnight, folder.Path);

        static void WinPastMidnight(string data)
        {
            // Thirty seconds before midnight, so that the date changes while the board is open.
            var lateEvening = new DateTimeOffset(2027, 3, 10, 23, 59, 30, TimeSpan.Zero);
            using var player = new Player(new Setup { DataFolder = data, Now = lateEvening });
            player.Click("daily_offer_ok");
            player.ReachBoard();
            player.RunUntil(() => player.Clock.Now.Day == 11);
            // The change of date must neither end the game nor swap the level being played.
            Assert.Equal((true, TenthOfMarch), (player.Board.IsRunning, Played.LevelInfo.LevelIndex));

            player.Win();
            player.LeaveWin();
            player.ReachHome();
            player.Run(2);
            // The win is booked on the day the level began. The first ten characters are the date
            // without the time.
            Assert.Equal("2027-03-10", player.Progress.GetLevelRecord(LevelfrontType.daily).DateCompleted?[..10]);
            // Were the win booked on the 11th, the new day's level would count as done and this
            // button would be missing.
            Assert.True(player.CanPress("daily"));
            player.Click("daily");
            player.ReachBoard();
            Assert.Equal(TenthOfMarch + 1, Played.LevelInfo.LevelIndex);
        }
    }

    [Fact]
    public void Relax_stops_the_clock_and_a_standard_level_afterwards_counts_turns_and_no_time()
    {
        using var folder = new ScratchFolder();
        Isolation.Run(LookIn, folder.Path);
        Isolation.Run(Dawdle, folder.Path);

        static void Dawdle(string data)
        {
            using var player = new Player(new Setup { DataFolder = data, FrameSeconds = 0.1f });
            player.WaitForButton("daily_offer_ok");
            // The boost has to be in the player's possession before the level, where it is used
            // from the board.
            player.Own("relax", 1);
            player.Click("daily_offer_ok");
            player.ReachBoard();
            var limit = player.Board.Arbiter.GetAgent<IArbAgent_Timer>().GetTimeTick();

            player.Click("boost_relax");
            // Goes five past the limit, which would lose the level if the clock still ran.
            player.Run(limit + 5);
            Assert.True(player.Board.IsRunning);

            player.Confirm("hud_home");
            player.StartLevel(3);
            // The same stretch on a standard level must not end it either: no timer is shown, and
            // only the turns can lose it.
            player.Run(limit + 5);
            Assert.Null(SceneLoader.Find<Ui_Timer>());
            player.LoseByTurns();
        }
    }

    /// <summary>
    /// The first visit to a new folder, made so that the next session is that of a returning
    /// player.
    /// </summary>
    private static void LookIn(string data)
    {
        using var player = new Player(new Setup { DataFolder = data });
        player.ReachHome();
    }
}
