/*
 * Follows level starts, wins and losses and writes the results to the buffer. A start only notes
 * the clock; a win or a loss extends its own streak, resets the other and saves. The streak
 * counters live in memory and begin at 0 in each new instance, while the records in the buffer are
 * stored.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Engagement;
using Tamsel.Game.Gameplay;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;

namespace Tamsel.Game.Stats;

/// <summary>Counts wins and losses, the longest streaks within a run, and the time that a win takes.</summary>
public sealed class Service_Stats_Levels : StatsServiceBase, IService_Stats_Level
{
    /// <summary>
    /// Writes only a strictly higher number: with a record of 5, streaks of 1 to 5 change nothing
    /// and 6 replaces it.
    /// </summary>
    private const StatBufferMode Record = StatBufferMode.Set | StatBufferMode.SetIfHigher;

    private IEngagementModul _engagement = null!;
    private IGameModul _game = null!;
    private int _winningStreak;
    private int _losingStreak;
    private float _levelStartedAt;

    [Install]
    public void Install(IEngagementModul engagement, IGameModul game) => (_engagement, _game) = (engagement, game);

    public override async Task Start()
    {
        await base.Start();
        _game.Listen<ILevelPointer>(GameModulEvents.LevelStarted, OnLevelStarted);
        _engagement.Listen<ILevelPointer>(ActivityEvents.PlayWon, OnWon);
        _engagement.Listen<ILevelPointer>(ActivityEvents.PlayLost, OnLost);
    }

    private void OnLevelStarted(ILevelPointer level) => _levelStartedAt = GameTime.RealElapsed;

    private void OnWon(ILevelPointer level)
    {
        var front = level.Group.LevelfrontType;
        _losingStreak = 0;
        Buffer.Amend("level_winning_streak_record", ++_winningStreak, Record);
        Buffer.Amend($"level_{front}_completed", 1, StatBufferMode.Accumulate);
        Buffer.Amend($"current_{front}_level", level.LevelIndex, StatBufferMode.Set);
        // Despite its id, this averages the time from the last level start to a win; lost levels
        // add no sample.
        Buffer.Amend("Engagement_AverageSessionDuration", GameTime.RealElapsed - _levelStartedAt, StatBufferMode.Average);
        Buffer.Save();
    }

    private void OnLost(ILevelPointer level)
    {
        _winningStreak = 0;
        // Amended before Count, whose save then stores the record too.
        Buffer.Amend("level_losing_streak_record", ++_losingStreak, Record);
        Count($"level_{level.Group.LevelfrontType}_lost");
    }
}
