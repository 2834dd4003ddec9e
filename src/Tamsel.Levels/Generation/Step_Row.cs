namespace Tamsel.Levels.Generation;

/// <summary>Fills one depth layer with scattered triplets, leaves some gaps and breaks up triplets that stand ready.</summary>
public abstract class Step_Row : IStep
{
    private const int GroupCount = (int)GroupType.LightRed;

    /// <summary>The dealt cells, gaps included, in the order in which they were dealt.</summary>
    protected OrderedDictionary<GridCell, GroupType> items = [];

    public virtual int LayerIndex => 0;

    public void Take(ref State state)
    {
        var shelves = state.shelf_infos;
        var cells = ClassicLevel.Extents.Cells().Where(cell => shelves[cell.X, cell.Y].BoxType != BoxType.None).ToArray();
        var gapCount = Math.Clamp(GapCount(state.factor, cells.Length), 0, cells.Length);
        state.Random.Shuffle(cells);

        Deal(cells[gapCount..], cells[..gapCount]);
        BreakReadyTriplets(new GapSet(cells[..gapCount]));
        foreach (var cell in ClassicLevel.Extents.Cells())
            state.slot_infos[cell.X, cell.Y, LayerIndex].SetPlain(items.GetValueOrDefault(cell));
    }

    /// <summary>Whether the position lies among three consecutive entries of its row whose first two hold the group.</summary>
    public bool CreatesTriplet(GridCell position, GroupType group)
    {
        var row = EntriesOfRow(position.Y);
        for (var i = 0; i + 2 < row.Length; i++)
        {
            if (row[i].Value == group && row[i + 1].Value == group && row[i..(i + 3)].Any(entry => entry.Key == position))
                return true;
        }

        return false;
    }

    protected abstract int GapCount(int factor, int shelfCells);

    private void Deal(GridCell[] cells, GridCell[] gaps)
    {
        items = [];
        for (var i = 0; i < cells.Length / 3 * 3; i++)
            items[cells[i]] = (GroupType)(i / 3 % GroupCount + 1);

        foreach (var gap in gaps)
            items[gap] = GroupType.None;
    }

    private void BreakReadyTriplets(GapSet gaps)
    {
        foreach (var y in items.Keys.Select(cell => cell.Y).Distinct().ToList())
        {
            var snapshot = EntriesOfRow(y);
            for (var i = 0; i + 2 < snapshot.Length; i++)
            {
                var (cell, group) = snapshot[i];

                // A gap of the snapshot may have received an item since, which moving "the gap" would erase.
                if (snapshot[i + 1].Value == group && snapshot[i + 2].Value == group && items[cell] == group)
                    MoveToGap(cell, group, gaps);
            }
        }
    }

    private void MoveToGap(GridCell cell, GroupType group, GapSet gaps)
    {
        if (gaps.Find(gap => !CreatesTriplet(gap, group)) is not { } target)
            return;

        items[target] = group;
        items[cell] = GroupType.None;
        gaps.Remove(target);
        gaps.Add(cell);
    }

    private KeyValuePair<GridCell, GroupType>[] EntriesOfRow(int y) =>
        [.. items.Where(entry => entry.Key.Y == y).OrderBy(entry => entry.Key.X)];
}

/// <summary>Fills the front row.</summary>
public sealed class Step_FrontRow : Step_Row
{
    protected override int GapCount(int factor, int shelfCells) => factor switch
    {
        2 or 3 => 6,
        4 or 5 => 7,
        _ => 5,
    };
}

/// <summary>Fills the back row.</summary>
public sealed class Step_BackRow : Step_Row
{
    public override int LayerIndex => 1;

    protected override int GapCount(int factor, int shelfCells)
    {
        var (share, margin) = factor switch
        {
            < 0 or > 19 => (1f, -5),
            <= 1 => (0.3f, -1),
            2 => (0.4f, -2),
            3 => (0.5f, -2),
            <= 5 => (0.6f, -3),
            <= 7 => (0.8f, -2),
            <= 9 => (0.4f, -3),
            <= 14 => (0.1f, -5),
            _ => (0f, -3),
        };
        return Math.Min((int)(share * shelfCells), shelfCells + margin);
    }
}
