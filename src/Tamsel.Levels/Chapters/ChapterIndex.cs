/*
 * Converts between the tab-separated index text and ChapterEntry records. Load reads the file and
 * hands its text to Parse, which checks the header and turns each further row into an entry, in
 * file order. Format writes the same layout, so its output can be parsed again. GridMove handles
 * the moves in the last column and borrows ParseNumber for its coordinates.
 */
using System.Globalization;

namespace Tamsel.Levels.Chapters;

/// <summary>The table beside a chapter's level files: each level's difficulty, seed and a way to win it.</summary>
public static class ChapterIndex
{
    public const string FileName = "index.tsv";

    private const string Header = "level\tdifficulty\tseed\tsolution";

    /// <summary>Reads the index in a chapter's folder.</summary>
    public static List<ChapterEntry> Load(string folder) => Parse(File.ReadAllText(Path.Combine(folder, FileName)));

    /// <exception cref="FormatException">The header or a row is damaged.</exception>
    public static List<ChapterEntry> Parse(string text)
    {
        // Splitting at both characters and dropping the empty pieces accepts either style of line
        // ending and skips blank lines.
        var lines = text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (lines is not [Header, .. var rows])
            throw new FormatException($"{FileName} does not begin with its header line.");

        return [.. rows.Select(ParseRow)];
    }

    public static string Format(IEnumerable<ChapterEntry> entries) =>
        string.Concat(entries.Select(FormatRow).Prepend(Header).Select(line => line + "\n"));

    /// <summary>
    /// The invariant culture keeps the machine's regional settings out of the file format. A number
    /// too large for an int is refused like text that is no number.
    /// </summary>
    internal static int ParseNumber(string text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"\"{text}\" is not a number.");

    private static ChapterEntry ParseRow(string row)
    {
        // Empty columns are kept by this split, so a row that ends in a tab still has four and
        // yields an empty solution.
        if (row.Split('\t') is not [var level, var difficulty, var seed, var solution])
            throw new FormatException($"A row of {FileName} does not have four columns: {row}");

        var moves = solution.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(GridMove.Parse);
        return new ChapterEntry(ParseNumber(level), ParseNumber(difficulty), ParseNumber(seed), [.. moves]);
    }

    private static string FormatRow(ChapterEntry entry) =>
        FormattableString.Invariant($"{entry.Level}\t{entry.Difficulty}\t{entry.Seed}\t{string.Join(' ', entry.Solution)}");
}

/// <summary>One level's row in a chapter index.</summary>
public sealed record ChapterEntry(int Level, int Difficulty, int Seed, IReadOnlyList<GridMove> Solution)
{
    public string FileName => FormattableString.Invariant($"lvl_{Level}.txt");
}
