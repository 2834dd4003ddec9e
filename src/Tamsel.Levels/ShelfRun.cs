namespace Tamsel.Levels;

/// <summary>One shelf: a run of neighbouring cells of one box type. Its first cell decides the feature.</summary>
public readonly record struct ShelfRun(int X, int Y, int Width, FeatureType Feature)
{
    /// <summary>The shelves of a grid in reading order.</summary>
    public static List<ShelfRun> FindAll(ShelfInfo[,] shelves)
    {
        var runs = new List<ShelfRun>();
        foreach (var (x, y) in new GridExtents(shelves.GetLength(0), shelves.GetLength(1), 1).Cells())
        {
            var cell = shelves[x, y];
            if (cell.BoxType == BoxType.None)
                continue;

            if (x > 0 && shelves[x - 1, y].BoxType == cell.BoxType)
                runs[^1] = runs[^1] with { Width = runs[^1].Width + 1 };
            else
                runs.Add(new ShelfRun(x, y, 1, cell.FeatureType));
        }

        return runs;
    }

    /// <summary>Gives every cell of this shelf the feature.</summary>
    public void Mark(ShelfInfo[,] shelves, FeatureType feature)
    {
        for (var i = 0; i < Width; i++)
            shelves[X + i, Y].FeatureType = feature;
    }
}
