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

    /// <summary>
    /// The median of the differences of paired runs, with the narrowest range of them around it that holds the median of all
    /// such differences with a confidence of 95 %, or, where there are too few runs for that, the range of them all. Whatever
    /// else the machine did falls on both runs of a pair alike, which keeps the range narrow.
    /// </summary>
    public static Spread Differences(IEnumerable<double> with, IEnumerable<double> without, string unit)
    {
        double[] sorted = [.. with.Zip(without, (a, b) => a - b).Order()];
        int n = sorted.Length;

        // The k-th smallest and the k-th largest hold the median unless fewer than k of the runs fall on one side of it, which
        // happens by the chance of a binomial's tail on each side: below is that chance, and next what one more run adds.
        int k = 1;
        double below = Math.Pow(0.5, n), next = below * n;
        while (k < (n + 1) / 2 && 2 * (below + next) <= 0.05)
        {
            below += next;
            k++;
            next *= (double)(n - k + 1) / k;
        }

        return new Spread(sorted.Median(), sorted[k - 1], sorted[n - k], 1 - 2 * below, unit);
    }
}

/// <summary>A median difference and the range that holds it with the given confidence.</summary>
internal readonly record struct Spread(double Median, double Low, double High, double Confidence, string Unit)
{
    /// <summary>Whether the range holds no difference at all as well.</summary>
    public bool IsNoise => Low <= 0 && High >= 0;

    public Spread Per(double count) => this with { Median = Median / count, Low = Low / count, High = High / count };

    public override string ToString() => IsNoise ? "within noise" : $"{new Amount(Median, Unit)}";

    /// <summary>The range, such as "95 % within -1.2 to 3.4 ms".</summary>
    public string Range => $"{Confidence * 100:F0} % within {Low:G3} to {High:G3} {Unit}";
}
