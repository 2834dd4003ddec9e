/*
 * Plays the shipped levels through to a win and checks before each win that no shelf lies under
 * the ribbon. PlaySideBySide cuts the level numbers into runs that go on at the same time, and a
 * run plays its levels in one launch, from a won level to the next. Standard levels follow one
 * another by themselves. Daily ones go by the date, so the clock must move on between them, and
 * their folder needs an earlier launch. Win does the checking for both kinds.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using Tamsel.Game.Gameplay;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests;

/// <summary>Every shipped level opens with its ribbon clear of its shelves, and is won within its turns or its countdown.</summary>
public class ShippedSolutionsTests
{
    private const int StandardLevels = 200;
    private const int DailyLevels = 366;
    private const int Launches = 2;

    // The clock counts every frame in full, so long frames only leave less of the countdown.
    private static readonly Setup Coarse = new() { FrameSeconds = 0.125f, Now = new(2028, 1, 1, 0, 0, 0, TimeSpan.Zero) };

    [Fact]
    public void Every_standard_level_is_won_by_its_solution() => PlaySideBySide(StandardLevels, (first, count) =>
        Isolation.Run(WinStandardLevels, first, count));

    [Fact]
    public void Every_daily_level_is_won_by_its_solution_in_time() => PlaySideBySide(DailyLevels, (first, count) =>
    {
        using var folder = new ScratchFolder();
        Isolation.Run(LaunchOnce, folder.Path);
        Isolation.Run(WinDailyLevels, folder.Path, first, count);
    });

    /// <summary>
    /// The length of a run is rounded up, so there are never more runs than Launches: 200 levels
    /// give 201 / 2 = 100, with runs from 0 and 100, and 366 levels give 183.
    /// </summary>
    private static void PlaySideBySide(int levels, Action<int, int> play) =>
        Parallel.ForEach(Enumerable.Range(0, levels).Chunk((levels + Launches - 1) / Launches), run => play(run[0], run.Length));

    private static void WinStandardLevels(int first, int count)
    {
        using var player = new Player(Coarse);
        player.StartLevel(first);
        foreach (var level in Enumerable.Range(first, count))
        {
            Win(player, LevelfrontType.standard, level);
            player.LeaveWin();
            player.ReachBoard();
        }
    }

    // The daily level is offered from the second launch on.
    private static void LaunchOnce(string data)
    {
        using var player = new Player(Coarse with { DataFolder = data });
        player.ReachHome();
    }

    /// <summary>
    /// Day and level index go together: level n is played n days after Coarse.Now. The offer opens
    /// the first level of the run, and the later ones need the daily button.
    /// </summary>
    private static void WinDailyLevels(string data, int first, int count)
    {
        using var player = new Player(Coarse with { DataFolder = data, Now = Coarse.Now.AddDays(first) });
        player.Click("daily_offer_ok");
        foreach (var level in Enumerable.Range(first, count))
        {
            if (level > first)
                player.Click("daily");
            player.ReachBoard();
            Win(player, LevelfrontType.daily, level);

            // The start screen looks at the date as it opens.
            player.Clock.Now = Coarse.Now.AddDays(level + 1);
            player.LeaveWin();
        }
    }

    private static void Win(Player player, LevelfrontType front, int level)
    {
        var content = Installer.Resolve<IGameModul>().PlayContent;
        Assert.Equal((front, level), (content.Levelfront, content.LevelInfo.LevelIndex));
        var ribbon = SceneLoader.Find("level_label")!.Find($"{front}/ribbon")!.Require<LayoutRect>().ScreenArea;
        // An overlap without width or height passes, so a shelf may touch the edge of the ribbon.
        Assert.All(player.Board.Shelves.Select(Playfield.ScreenAreaOf), shelf => Assert.True(
            Geometry.Overlap(shelf, ribbon) is { Width: <= 0 } or { Height: <= 0 },
            $"The {front} level {level} has a shelf at {shelf}, under its ribbon at {ribbon}."));
        try
        {
            player.Win();
            Assert.Equal(0, player.Board.ItemCount);
        }
        catch (Exception error)
        {
            throw new InvalidOperationException($"The {front} level {level} was not won.", error);
        }
    }
}
