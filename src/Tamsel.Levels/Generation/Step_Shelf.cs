namespace Tamsel.Levels.Generation;

/// <summary>Lays out the shelves, a weighted pattern per row. A letter is a box type and a dot a cell without a shelf.</summary>
public sealed class Step_Shelf : IStep
{
    public const string
        Full_3_3_3 = "AAABBBCCC",
        Full_2_5_2 = "AABBBBBCC",
        Full_9 = "AAAAAAAAA",
        Extent_4_x_4 = "AAAA.BBBB",
        Extent_3_xxx_3 = "AAA...BBB",
        Compact_x_2_3_2_x = ".AABBBCC.",
        Compact_xxx_3_xxx = "...AAA...",
        Compact_xx_5_xx = "..AAAAA..",
        Uneven_3_3_xxx = "AAABBB...",
        Uneven_xxx_3_3 = "...AAABBB",
        Gap_3_xxx_3 = "AAA...BBB",
        CompactGap_x_3_x_3_x = ".AAA.BBB.";

    public void Take(ref State state)
    {
        var patterns = PatternsFor(state.factor);
        var rows = new string[state.shelf_rows];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = state.Choose(patterns);

        Lay(state.shelf_infos, rows);
    }

    /// <summary>The first of so many rows when they are centred in the grid.</summary>
    public static int TopRow(int rowCount) => (ClassicLevel.Rows - rowCount) / 2;

    /// <summary>Writes the patterns into the middle rows of the grid.</summary>
    public static void Lay(ShelfInfo[,] shelves, IReadOnlyList<string> rows)
    {
        var top = TopRow(rows.Count);
        foreach (var (x, y) in new GridExtents(ClassicLevel.Columns, rows.Count, 1).Cells())
        {
            if (rows[y][x] != '.')
                shelves[x, top + y] = new ShelfInfo { BoxType = BoxType.Green + (rows[y][x] - 'A') };
        }
    }

    /// <summary>Picks a row for frozen items and records their number. <see cref="Take"/> does not offer these rows.</summary>
    public static string ChooseFrozenRow(State state)
    {
        var pattern = state.Choose<string>([(Compact_xxx_3_xxx, 1), (CompactGap_x_3_x_3_x, 1), (Full_9, 0.2f)]);
        state.featureData[LevelFeature.frozen] = pattern.Count(cell => cell != '.');
        return pattern;
    }

    private static (string, double)[] PatternsFor(int factor)
    {
        var hard = factor >= 8;
        return
        [
            (Full_3_3_3, 5),
            (Full_2_5_2, hard ? 0.8f : 0.1f),
            (Extent_4_x_4, 0.8),
            (Extent_3_xxx_3, 0.8),
            (Compact_x_2_3_2_x, hard ? 0.9f : 0.2f),
            (Compact_xxx_3_xxx, 0.1),
            (Compact_xx_5_xx, hard ? 0.1f : 0.4f),
            (Uneven_3_3_xxx, 0.2),
            (Uneven_xxx_3_3, 0.2),
            (Gap_3_xxx_3, 0.2),
            (CompactGap_x_3_x_3_x, 0.2),
        ];
    }
}
