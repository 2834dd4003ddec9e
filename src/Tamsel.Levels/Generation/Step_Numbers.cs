using Tamsel.Engine;

namespace Tamsel.Levels.Generation;

/// <summary>Chooses the number of shelf rows.</summary>
public sealed class Step_Numbers : IStep
{
    public void Take(ref State state)
    {
        var (min, max) = state.factor switch
        {
            < 0 or > 13 => (6, 9),
            0 => (2, 3),
            1 => (3, 4),
            2 => (3, 5),
            3 => (4, 6),
            4 => (3, 6),
            <= 8 => (4, 8),
            _ => (6, 8),
        };
        state.shelf_rows = state.Random.Next(min, max);
    }

    /// <summary>A whole number from <paramref name="min"/> up to, but without, <paramref name="max"/>.</summary>
    public static int GetRandomNumber(int min, int max) => SharedRandom.Range(min, max);
}
