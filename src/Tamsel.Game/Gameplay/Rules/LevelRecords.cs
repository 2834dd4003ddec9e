using Tamsel.Engine;

namespace Tamsel.Game.Gameplay.Rules;

/// <summary>How a level ended.</summary>
public enum GameResult
{
    Win = 0,
    Lose = 1,

    /// <summary>Left without a result.</summary>
    Dry = 2,
}

/// <summary>Why a level ended.</summary>
public enum GameEndReason
{
    TimeUp = 0,
    NoMoreMoves = 1,
    NoMoreTurns = 2,
    Exited = 3,
    Restarted = 4,
}

/// <summary>How and why a level ended.</summary>
public readonly record struct GameEndResult(GameResult result, GameEndReason reason)
{
    public static GameEndResult Win(GameEndReason reason) => new(GameResult.Win, reason);

    public static GameEndResult Lose(GameEndReason reason) => new(GameResult.Lose, reason);
}

/// <summary>A level's seed and difficulty, which size its turn budget or countdown.</summary>
public sealed record FactorInfo(int seed, int factor)
{
    /// <summary>The difficulty to size a budget by. Sizing one also puts the shared random source on the level's seed.</summary>
    internal int SeedAndGetFactor()
    {
        SharedRandom.Seed(seed);
        return factor;
    }
}

/// <summary>The move of an agent that needs none.</summary>
public readonly record struct NULLAAInfo
{
    public static NULLAAInfo Create => default;
}
