using Tamsel.LevelTool.Play;

namespace Tamsel.LevelTool.Design;

/// <summary>What a level is to be like: its rules, its number of items, and how often a hasty player should win it.</summary>
public sealed record Brief(LevelRules Rules, int Items, double WinRate);

/// <summary>The rise and fall of difficulty over the standard levels and over the days of the year.</summary>
public static class Curve
{
    private const int LastStandardLevel = 199;
    private const int Hardest = 19;

    // Every fifth level is a peak, every tenth a higher one, and a rest follows each.
    private static readonly int[] Wave = [-2, -1, -1, 0, 1, -2, -1, 0, 1, 2];

    private static readonly int[] Week = [3, 5, 7, 4, 6, 8, 9];

    public static Brief Standard(int level)
    {
        var progress = Math.Pow(level / (double)LastStandardLevel, 0.75);
        var swell = Wave[level % Wave.Length];
        var trend = (int)Math.Round(progress * (Hardest - Wave.Max()));
        var difficulty = level < Lessons.All.Count ? 0 : Math.Max(trend + swell, 1);
        var items = double.Lerp(10, 76, Math.Pow(progress, 0.7)) * (1 + 0.11 * swell);
        var winRate = 1 - progress * 0.4 - swell * double.Lerp(0.05, 0.12, progress);
        return new Brief(new LevelRules(difficulty, Daily: false), (int)items, Math.Min(winRate, 1));
    }

    public static Brief Daily(int day)
    {
        var difficulty = Week[day % Week.Length] + day / Week.Length % 2;
        var rules = new LevelRules(difficulty, Daily: true);

        // A solution takes about two moves per triplet, which leaves a third of the time for thought and slips.
        return new Brief(rules, Items: rules.PlayerAllowance.Moves, WinRate: 1);
    }
}
