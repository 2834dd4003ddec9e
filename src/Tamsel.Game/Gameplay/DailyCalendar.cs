namespace Tamsel.Game.Gameplay;

/// <summary>The daily levelfront's calendar: each day's level is its day of the year, counted from 0.</summary>
public static class DailyCalendar
{
    public static int LevelIndexOn(DateTime day) => day.DayOfYear - 1;

    /// <summary>
    /// When a daily level won at <paramref name="now"/> counts as completed: now for today's level, and the last moment of
    /// yesterday for yesterday's, which a player began before midnight. A level of any other day counts now.
    /// </summary>
    public static DateTime CompletionOf(int levelIndex, DateTime now) =>
        LevelIndexOn(now) != levelIndex && LevelIndexOn(now.AddDays(-1)) == levelIndex ? now.Date.AddSeconds(-1) : now;
}
