using Tamsel.Levels;
using Tamsel.Levels.Generation;

namespace Tamsel.LevelTool;

/// <summary>
/// A level as readable text. Each line is one row: its shelves, its front items and its back items, nine characters each.
/// Shelves are P (plain), L (locked), F (frozen) or S (sold out), and the letter case changes where two shelves touch.
/// Items are the letters from a, one per group.
/// </summary>
public static class Sketch
{
    private const string FeatureLetters = "PLFS";
    private const char Nothing = '.';

    public static LevelGrid Read(string sketch)
    {
        var grid = new LevelGrid(ClassicLevel.Extents.NewSlotGrid(), ClassicLevel.Extents.NewShelfGrid());
        var rows = sketch.Split('\n', StringSplitOptions.TrimEntries).Select(line => line.Split(' ')).ToList();
        var top = Step_Shelf.TopRow(rows.Count);
        foreach (var (x, y) in new GridExtents(ClassicLevel.Columns, rows.Count, 1).Cells())
        {
            grid.Shelves[x, top + y] = ReadShelf(rows[y][0][x]);
            for (var z = 0; z + 1 < rows[y].Length; z++)
                grid.Slots[x, top + y, z].SetPlain(ReadGroup(rows[y][z + 1][x]));
        }

        return grid;
    }

    /// <summary>Draws the rows that have shelves. Levels that differ only in their group numbers look alike.</summary>
    public static string Draw(LevelGrid grid)
    {
        var runs = grid.Runs();
        var groups = grid.GroupsInOrder();
        var rows = runs.Count == 0 ? [] : Enumerable.Range(runs[0].Y, runs[^1].Y - runs[0].Y + 1);
        return string.Join('\n', rows.Select(y => $"{DrawShelves(runs.FindAll(run => run.Y == y))} {Items(y, 0)} {Items(y, 1)}"));

        string Items(int y, int z) => string.Concat(
            Enumerable.Range(0, ClassicLevel.Columns)
                .Select(x => grid.Slots[x, y, z])
                .Select(slot => slot.ItemType == ItemType.None ? Nothing : (char)('a' + groups.IndexOf(slot.GroupType))));
    }

    private static GroupType ReadGroup(char letter) => letter == Nothing ? GroupType.None : GroupType.Green + (letter - 'a');

    private static ShelfInfo ReadShelf(char letter)
    {
        if (letter == Nothing)
            return new ShelfInfo();

        var feature = FeatureLetters.IndexOf(char.ToUpperInvariant(letter));
        return new ShelfInfo
        {
            BoxType = BoxType.Green + 2 * feature + (char.IsLower(letter) ? 1 : 0),
            FeatureType = (FeatureType)feature,
        };
    }

    private static string DrawShelves(List<ShelfRun> runs)
    {
        var cells = Enumerable.Repeat(Nothing, ClassicLevel.Columns).ToArray();
        foreach (var (i, run) in runs.Index())
        {
            var letter = FeatureLetters.ElementAtOrDefault((int)run.Feature);
            cells.AsSpan(run.X, run.Width).Fill(i % 2 == 0 ? letter : char.ToLowerInvariant(letter));
        }

        return new string(cells);
    }
}
