using Tamsel.Levels;
using Tamsel.Levels.Generation;
using Tamsel.LevelTool.Play;

namespace Tamsel.LevelTool.Design;

/// <summary>Deals boards for a brief: runs the generator's steps, then softens what they give.</summary>
public sealed class Dealer(Brief brief, Random random)
{
    private const int FewestGroups = 4;

    private int Difficulty => brief.Rules.Difficulty;

    /// <param name="silhouette">The shelves to fill; without one the generator lays out its own.</param>
    /// <param name="ease">From 0, close to the generator's board, to 1, with few groups, much room and few shutters.</param>
    public LevelGrid Deal(Silhouette? silhouette, double ease)
    {
        var state = Generate(silhouette);
        var grid = new LevelGrid(state.slot_infos, state.shelf_infos);
        MakeRoom(grid, ease);
        MergeGroups(grid, ease);
        if (!brief.Rules.Daily)
            state.Run(new Step_Shuffle());

        LimitLocks(grid);
        KeepShelvesOpen(grid, ease);
        grid.RenumberGroups();
        return grid;
    }

    private State Generate(Silhouette? silhouette)
    {
        var state = new State(random) { factor = Difficulty };
        if (silhouette is null)
            state.Run(new Step_Numbers(), new Step_Shelf());
        else
            Step_Shelf.Lay(state.shelf_infos, silhouette.Vary(random));

        state.Run(new Step_Feature(), new Step_FrontRow());
        if (!brief.Rules.Daily)
            state.Run(new Step_BackRow());

        // The generator holds locks back until factor 6, long after the lesson on them.
        if (Difficulty is >= 2 and < 6 && random.Next(3) == 0)
            state.levelFeatures.Add(LevelFeature.locked);

        state.Run(new Step_SoldOut(), new Step_Locked());
        return state;
    }

    /// <summary>Takes triplets from the front row as the ease asks, then from the back row down to the brief's size.</summary>
    private void MakeRoom(LevelGrid grid, double ease)
    {
        for (var spare = (int)(ease * grid.Items(0).Count() / 14); spare > 0; spare--)
            RemoveTriplet(grid, 0);

        while (grid.Items().Count() > brief.Items + Board.MatchSize && grid.Items(1).Any())
            RemoveTriplet(grid, 1);
    }

    private void RemoveTriplet(LevelGrid grid, int z)
    {
        var items = grid.Items(z).ToList();
        var group = items[random.Next(items.Count)].GroupType;
        foreach (var item in items.FindAll(item => item.GroupType == group).Take(Board.MatchSize))
            item.SetPlain(GroupType.None);
    }

    private static void MergeGroups(LevelGrid grid, double ease)
    {
        var groups = grid.GroupsInOrder();
        var kept = Math.Max(FewestGroups, (int)Math.Round(groups.Count * double.Lerp(1, 0.6, ease)));
        foreach (var item in grid.Items())
            item.GroupType = (GroupType)(groups.IndexOf(item.GroupType) % kept + 1);
    }

    private void LimitLocks(LevelGrid grid)
    {
        foreach (var shelf in ShelvesWith(grid, FeatureType.Locked).Skip(1 + Difficulty / 6))
            shelf.Mark(grid.Shelves, FeatureType.SoldOut);
    }

    /// <summary>Keeps at least one wide shelf from closing, so that the last items have a place; often as a freezer.</summary>
    private void KeepShelvesOpen(LevelGrid grid, double ease)
    {
        var soldOut = ShelvesWith(grid, FeatureType.SoldOut).Where(shelf => shelf.Width >= Board.MatchSize).ToList();
        foreach (var shelf in soldOut.Take(1 + (int)(soldOut.Count * ease * 0.6)))
            shelf.Mark(grid.Shelves, FeatureType.None);

        if (random.Next(5) >= 2)
            return;

        foreach (var shelf in ShelvesWith(grid, FeatureType.None).Take(random.Next(1, 4)))
            shelf.Mark(grid.Shelves, FeatureType.Frozen);
    }

    private ShelfRun[] ShelvesWith(LevelGrid grid, FeatureType feature)
    {
        var shelves = grid.Runs().Where(shelf => shelf.Feature == feature).ToArray();
        random.Shuffle(shelves);
        return shelves;
    }
}
