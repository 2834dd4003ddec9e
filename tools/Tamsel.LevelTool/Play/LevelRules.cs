namespace Tamsel.LevelTool.Play;

/// <summary>The limits that the game derives from a level's difficulty and kind.</summary>
public readonly record struct LevelRules(int Difficulty, bool Daily)
{
    public const int EasiestDaily = 3;
    public const int HardestDaily = 10;

    private const int SecondsPerMove = 3;
    private const int SecondsForLastClear = 1;

    /// <summary>What a player may spend. The last turn of the budget loses; a daily level counts time instead.</summary>
    public Allowance PlayerAllowance => Daily ? new(int.MaxValue, MovesInTime) : new(TurnBudget - 1, int.MaxValue);

    /// <summary>What a shipped solution may spend: half of the turns, so that there is room for mistakes.</summary>
    public Allowance SolutionAllowance =>
        Daily ? PlayerAllowance : PlayerAllowance with { Wasted = Math.Min(TurnBudget / 2, TurnBudget - 1) };

    private int TurnBudget => Math.Max(1, 15 - Difficulty / 2);

    private int MovesInTime => (80 + 5 * Difficulty - SecondsForLastClear) / SecondsPerMove;

    /// <summary>The moves between shelves after which a lock opens. Locks are numbered from 0 in reading order.</summary>
    public int LockCounter(int lockNumber) => Math.Clamp(2 + Difficulty / 3, 2, 5) + 2 * lockNumber;
}

/// <summary>How many wasted moves, and how many moves in all, may be made.</summary>
public readonly record struct Allowance(int Wasted, int Moves);
