namespace Tamsel.Benchmarks;

/// <summary>Sums up repeated measurements.</summary>
internal static class Samples
{
    public static T Percentile<T>(this IEnumerable<T> samples, int percent)
    {
        T[] sorted = [.. samples.Order()];
        return sorted[(sorted.Length - 1) * percent / 100];
    }

    public static T Median<T>(this IEnumerable<T> samples) => samples.Percentile(50);
}
