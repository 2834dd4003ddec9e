namespace Tamsel.Benchmarks;

/// <summary>Prints the results as a Markdown table, each row as soon as it is known.</summary>
internal static class Table
{
    private static readonly int[] Widths = [60, 10, 34, 7, 7, 6];

    public static void WriteHeader()
    {
        Write("What", "Measured", "Against", "Result", "At most", "");
        Write([.. Widths.Select(width => new string('-', width))]);
    }

    public static void Ratio(string what, Amount measured, string against, Amount baseline, double limit)
    {
        double ratio = measured.Value / baseline.Value;
        Write(what, $"{measured}", $"{against}, {baseline}", $"{ratio:F2} x", $"{limit} x", Verdict(ratio <= limit));
    }

    /// <summary>A ratio that is shown beside the others, with no bound of its own.</summary>
    public static void Compared(string what, Amount measured, string against, Amount baseline) =>
        Write(what, $"{measured}", $"{against}, {baseline}", $"{measured.Value / baseline.Value:F2} x", "", "");

    /// <param name="limit">In percent.</param>
    public static void Share(string what, Amount measured, string against, Amount whole, double limit)
    {
        double percent = 100 * measured.Value / whole.Value;
        Write(what, $"{measured}", $"{against}, {whole}", $"{percent:F1} %", $"{limit} %", Verdict(percent <= limit));
    }

    /// <param name="limit">In the unit of <paramref name="measured"/>.</param>
    public static void Cost(string what, Amount measured, string against, double limit) =>
        Write(what, $"{measured}", against, $"{measured}", $"{limit} {measured.Unit}", Verdict(measured.Value <= limit));

    /// <summary>A difference of paired runs, which says so where it cannot be told from none.</summary>
    /// <param name="limit">In the unit of <paramref name="measured"/>, for its median.</param>
    public static void Difference(string what, Spread measured, string against, double limit) =>
        Write(what, $"{measured}", $"{against}; median {measured.Median:G3} {measured.Unit}, {measured.Range}", $"{measured}",
            $"{limit} {measured.Unit}", Verdict(measured.Median <= limit));

    public static void Bytes(string what, long bytes, long limit) =>
        Write(what, $"{bytes} B", "", $"{bytes} B", $"{limit} B", Verdict(bytes <= limit));

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    private static void Write(params string[] cells) =>
        Console.WriteLine($"| {string.Join(" | ", cells.Zip(Widths, (cell, width) => cell.PadRight(width)))} |");
}

/// <summary>A measured value with its unit.</summary>
internal readonly record struct Amount(double Value, string Unit)
{
    public static Amount Of(TimeSpan time) => new(time.TotalMilliseconds, "ms");

    public static Amount OfBytes(long bytes) => new(bytes / 1e6, "MB");

    public override string ToString() => Value < 100 ? $"{Value:G3} {Unit}" : $"{Value:F0} {Unit}";
}
