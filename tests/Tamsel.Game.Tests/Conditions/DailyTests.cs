/*
 * Checks the daily level: whether it is offered, which level and chapter belong to a date, which
 * day a win counts for, and how it is started. The offer is tested in a WiredGame, where Returning
 * writes the stored record and AwakeStartScreen raises the event before reading the two answers.
 * The calendar and the start are tested on Service_Game_Daily and DailyCalendar directly, with a
 * stepped engine where a clock is needed. Levels are numbered by day of the year from 0, and the
 * chapter is that number divided by the capacity.
 */
using System.Globalization;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Conditions;
using Tamsel.Game.Gameplay;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Conditions;

public sealed class DailyTests
{
    /// <summary>
    /// Today is 2027-03-10 here. Only a completion today withdraws the offer. An attempt today
    /// holds the popup back when no completion is recorded, but not beside yesterday's completion.
    /// The row from 2026 shows that the year is compared too, and unreadable dates count as no
    /// record.
    /// </summary>
    [IsolatedTheory]
    [InlineData("", "", true, true)]
    [InlineData("2027-03-10 08:00", "", true, false)]
    [InlineData("2027-03-09 23:59", "", true, true)]
    [InlineData("2027-03-10 08:00", "2027-03-09 08:00", true, true)]
    [InlineData("2026-03-10 08:00", "2026-03-10 08:05", true, true)]
    [InlineData("2027-03-09 23:59", "2027-03-10 00:01", false, false)]
    [InlineData("no date", "no date either", true, true)]
    public void The_record_decides_the_offer_and_the_popup(string attempted, string completed, bool offered, bool popup)
    {
        using var game = Returning(attempted, completed);
        game.Prefs.Set(LocalAccessKeys.date_last_launched_app, "no date");
        Assert.Equal((offered, popup), AwakeStartScreen(game));
    }

    /// <summary>
    /// The days cover an ordinary night, the turn of the year, and both sides of a leap day.
    /// </summary>
    [IsolatedTheory]
    [InlineData("2027-03-10")]
    [InlineData("2027-12-31")]
    [InlineData("2028-02-28")]
    [InlineData("2028-02-29")]
    public void A_completed_daily_is_offered_again_after_midnight(string day)
    {
        using var game = Returning($"{day} 08:00", $"{day} 08:05");
        game.Clock.Now = DateTimeOffset.Parse($"{day} 23:59:59Z", CultureInfo.InvariantCulture);
        Assert.Equal((false, false), AwakeStartScreen(game));

        game.Clock.Now += TimeSpan.FromSeconds(1);
        Assert.Equal((true, true), AwakeStartScreen(game));
    }

    /// <summary>
    /// The first row has the daily levelfront but a launch count of 0; the second has a later
    /// launch but no daily levelfront. Either lack is enough to refuse both offer and popup.
    /// </summary>
    [IsolatedTheory]
    [InlineData("standard,daily", 0)]
    [InlineData("standard", 1)]
    public void There_is_no_daily_on_the_first_launch_or_without_its_levelfront(string levelfronts, int launch)
    {
        using var game = new WiredGame("levelfronts=" + levelfronts);
        game.Activate();
        game.Prefs.Set(LocalAccessKeys.init_count, launch);
        Assert.Equal((false, false), AwakeStartScreen(game));
    }

    [IsolatedFact]
    public void The_daily_level_follows_the_local_calendar()
    {
        // Two hours ahead of UTC, the local day changes at 22:00Z. So 21:59Z on 2 March is still
        // day 31 + 28 + 2 = 61, index 60 in chapter 0, and a minute later index 61 opens chapter
        // 1.
        var clock = new SteppedClock(default, TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(2), null, null));
        using var engine = new SteppedEngine(clock: clock);
        (string Utc, int Group, int Level)[] days =
        [
            ("2027-03-02 21:59Z", 0, 60), ("2027-03-02 22:00Z", 1, 61),
            ("2027-12-31 21:59Z", 5, 364), ("2027-12-31 22:00Z", 0, 0),
            ("2028-02-29 12:00Z", 0, 59), ("2028-03-02 12:00Z", 1, 61), ("2028-12-31 12:00Z", 5, 365),
        ];

        Assert.All(days, day =>
        {
            clock.Now = DateTimeOffset.Parse(day.Utc, CultureInfo.InvariantCulture);
            var pointer = new Service_Game_Daily().GetCurrentLevelPointer(DailyChapters(61));
            Assert.Equal(($"seq_daily_default_{day.Group}", day.Level), (pointer.Group.ToString(), pointer.LevelIndex));
        });
    }

    /// <summary>
    /// Level 68 belongs to 10 March, so a win just after midnight is dated to the last second of
    /// that day. Level 69 is the new day's own and keeps its time. Levels 364 and 365 are 31
    /// December of a common and of a leap year. Level 10 fits neither day, so the time of the win
    /// stands.
    /// </summary>
    [Theory]
    [InlineData("2027-03-11 00:00:40", 68, "2027-03-10 23:59:59")]
    [InlineData("2027-03-11 00:00:40", 69, "2027-03-11 00:00:40")]
    [InlineData("2028-01-01 00:01:00", 364, "2027-12-31 23:59:59")]
    [InlineData("2029-01-01 00:01:00", 365, "2028-12-31 23:59:59")]
    [InlineData("2027-03-11 00:00:40", 10, "2027-03-11 00:00:40")]
    public void A_daily_level_counts_as_completed_on_its_own_day(string won, int level, string completed)
    {
        var completion = DailyCalendar.CompletionOf(level, DateTime.Parse(won, CultureInfo.InvariantCulture));
        Assert.Equal(completed, completion.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// 1 April 2027 is index 90: divided by 61 that gives chapter 1, by 30 chapter 3. A capacity of
    /// 0 must not be divided by and gives chapter 0.
    /// </summary>
    [IsolatedTheory]
    [InlineData(61, "seq_daily_default_1")]
    [InlineData(30, "seq_daily_default_3")]
    [InlineData(0, "seq_daily_default_0")]
    public void The_daily_chapters_are_as_long_as_the_content_makes_them(int capacity, string expected)
    {
        using var engine = new SteppedEngine(clock: new SteppedClock(new DateTimeOffset(2027, 4, 1, 12, 0, 0, TimeSpan.Zero)));

        var pointer = new Service_Game_Daily().GetCurrentLevelPointer(DailyChapters(capacity));

        Assert.Equal((expected, 90), (pointer.Group.ToString(), pointer.LevelIndex));
    }

    [IsolatedTheory]
    [InlineData(false, "load seq_daily_default_1, play 2_4_default_1_68")]
    [InlineData(true, "play 2_4_default_1_68")]
    public void Today_s_level_is_played_once_its_bundle_is_there(bool isRegistered, string expected)
    {
        using var engine = new SteppedEngine();
        List<string> steps = [];
        async Task<BundleLoadResult> Load(object?[] arguments)
        {
            // Finishing a frame late exposes a missing await: the play step would then be listed
            // before the load.
            await Wait.NextFrame();
            steps.Add($"load {arguments[0]}");
            return default!;
        }

        Task Play(object?[] arguments)
        {
            steps.Add($"play {arguments[0]}");
            return Task.CompletedTask;
        }

        var repo = Stub.Of<IBundleRepo>(("IsRegisteredSeq", _ => isRegistered));
        var daily = new Service_Game_Daily();
        daily.Install(
            Stub.Of<IGameModul>(("PlayLevel", Play)),
            Stub.Of<IResourcesModul>(
                ("get_BundleRepo", _ => repo), ("LoadSingle", Load), ("GetPack", _ => Task.FromResult(DailyChapters(61)))));

        engine.Await(daily.Play());

        Assert.Equal(expected, string.Join(", ", steps));
    }

    private static LevelConfig DailyChapters(int capacity) => new()
    {
        levelRegistryEntries =
        [
            new()
            {
                // The one entry names chapter 0, so the service has to work out the index itself.
                // The 366 levels cover a leap year.
                groupPointer = new GroupPointer(BundleCategory.seq, LevelfrontType.daily, "default", 0),
                groupCapacity = capacity, levelsCount = 366,
            },
        ],
    };

    private static WiredGame Returning(string attempted, string completed)
    {
        var game = new WiredGame();
        game.Activate();
        // A count of 1 gets past the first launch, on which no daily is offered. The dates go in
        // as raw text, so a test can also store unreadable ones.
        game.Prefs.Set(LocalAccessKeys.init_count, 1);
        var record = game.Get<IProgressionModul>().GetLevelRecord(LevelfrontType.daily)!;
        (record.DateAttempted, record.DateCompleted) = (attempted, completed);
        return game;
    }

    private static (bool Offered, bool Popup) AwakeStartScreen(WiredGame game)
    {
        // The event makes the service judge the record against the current clock, so it is raised
        // before the answers are read, and again after the clock has moved.
        game.Get<IUIModul>().Invoke(UIEvents.StartScreenAwoke);
        var daily = game.Get<IService_Condition_Daily>();
        return (daily.IsDailyValidated, daily.IsDailyPopupNeeded);
    }
}
