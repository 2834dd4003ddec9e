namespace Tamsel.Benchmarks;

/// <summary>
/// Prints the results as a Markdown table, each row as soon as it is known. The columns are as wide as the longest cells
/// that the rows print, and the one whose length has no bound, what a row is measured against, comes last, so that no cell
/// pushes the columns after it out of line.
/// </summary>
internal static class Table
{
    private static readonly int[] Widths = [81, 12, 12, 16, 6];

    public static void WriteHeader()
    {
        Write("What", "Measured", "Result", "Target", "", "Against");
        Write([.. Widths.Select(width => new string('-', width)), "-------"]);
    }

    public static void Ratio(string what, Amount measured, string against, Amount baseline, double limit)
    {
        double ratio = measured.Value / baseline.Value;
        Write(what, $"{measured}", $"{ratio:F2} x", $"at most {limit} x", Verdict(ratio <= limit), $"{against}, {baseline}");
    }

    /// <summary>A ratio that must not fall below its limit.</summary>
    public static void RatioAtLeast(string what, Amount measured, string against, Amount baseline, double limit)
    {
        double ratio = measured.Value / baseline.Value;
        Write(what, $"{measured}", $"{ratio:F2} x", $"at least {limit} x", Verdict(ratio >= limit), $"{against}, {baseline}");
    }

    /// <param name="limit">In percent.</param>
    public static void Share(string what, Amount measured, string against, Amount whole, double limit)
    {
        double percent = 100 * measured.Value / whole.Value;
        Write(what, $"{measured}", $"{percent:F1} %", $"at most {limit} %", Verdict(percent <= limit), $"{against}, {whole}");
    }

    /// <param name="limit">In the unit of <paramref name="measured"/>.</param>
    public static void Cost(string what, Amount measured, string against, double limit) =>
        Write(what, $"{measured}", $"{measured}", $"at most {measured with { Value = limit }}", Verdict(measured.Value <= limit),
            against);

    /// <summary>A difference of paired runs, which says so where it cannot be told from none.</summary>
    /// <param name="limit">In the unit of <paramref name="measured"/>, for its median.</param>
    public static void Difference(string what, Spread measured, string against, double limit) =>
        Write(what, $"{measured}", $"{measured}", $"at most {new Amount(limit, measured.Unit)}",
            Verdict(measured.Median <= limit), $"{against}; median {measured.Median:G3} {measured.Unit}, {measured.Range}");

    public static void Bytes(string what, long bytes, long limit) =>
        Write(what, $"{bytes} B", $"{bytes} B", $"at most {limit} B", Verdict(bytes <= limit), "");

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    private static void Write(params string[] cells) =>
        Console.WriteLine(
            $"| {string.Join(" | ", cells.Select((cell, column) => column < Widths.Length ? cell.PadRight(Widths[column]) : cell))} |");
}

/// <summary>A measured value with its unit.</summary>
internal readonly record struct Amount(double Value, string Unit)
{
    public static Amount Of(TimeSpan time) => new(time.TotalMilliseconds, "ms");

    public static Amount OfBytes(long bytes) => new(bytes / 1e6, "MB");

    public override string ToString() => Value < 100 ? $"{Value:G3} {Unit}" : $"{Value:F0} {Unit}";
}
