namespace Tamsel.Levels;

/// <summary>The size of a playfield in columns, rows and depth layers. Row 0 is the highest, layer 0 the front.</summary>
public readonly record struct GridExtents(int X, int Y, int Z)
{
    /// <summary>Every cell of one layer in reading order.</summary>
    public IEnumerable<GridCell> Cells()
    {
        for (var y = 0; y < Y; y++)
        {
            for (var x = 0; x < X; x++)
                yield return new GridCell(x, y);
        }
    }

    public SlotInfo[,,] NewSlotGrid()
    {
        var slots = new SlotInfo[X, Y, Z];
        foreach (var (x, y) in Cells())
        {
            for (var z = 0; z < Z; z++)
                slots[x, y, z] = new SlotInfo(ItemType.None, GroupType.None);
        }

        return slots;
    }

    public ShelfInfo[,] NewShelfGrid()
    {
        var shelves = new ShelfInfo[X, Y];
        foreach (var (x, y) in Cells())
            shelves[x, y] = new ShelfInfo();

        return shelves;
    }
}

/// <summary>A column and a row of the playfield.</summary>
public readonly record struct GridCell(int X, int Y);
