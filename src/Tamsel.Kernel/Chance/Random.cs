namespace Tamsel.Kernel.Chance;

/// <summary>Weighted choice: each entry is picked with its share of the summed weights, the first if all are 0.</summary>
public static class Random
{
    /// <summary>Runs the picked action. Without a <paramref name="source"/> no seed of the game affects the pick.</summary>
    public static void ByProbability(IReadOnlyList<(Action action, double weight)> values, System.Random? source = null) =>
        Pick(values, source)?.Invoke();

    /// <summary>The result of the picked producer, or the default when there is none.</summary>
    public static T? ByProbability<T>(IReadOnlyList<(Func<T> producer, double weight)> values, System.Random? source = null) =>
        Pick(values, source) is { } producer ? producer() : default;

    private static T? Pick<T>(IReadOnlyList<(T choice, double weight)> values, System.Random? source) where T : Delegate
    {
        var threshold = values.Sum(value => value.weight) * (source ?? System.Random.Shared).NextDouble();
        var total = 0.0;
        return values.FirstOrDefault(value => threshold <= (total += value.weight)).choice;
    }
}
