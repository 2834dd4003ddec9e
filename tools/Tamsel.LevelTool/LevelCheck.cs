/*
 * Decides whether a level can be shipped, from cheap checks of the grid to a full replay of its
 * solution. The checks are chained with ??, so a later one runs only when those before it found
 * nothing, and a Board is built only from a grid that passed the load checks. FindStartFault
 * covers the part that needs no solution.
 */
using Tamsel.Levels;
using Tamsel.Levels.Chapters;
using Tamsel.Levels.Generation;
using Tamsel.LevelTool.Play;

namespace Tamsel.LevelTool;

/// <summary>What a level must satisfy before it is shipped. Each check returns the first fault, or null.</summary>
public static class LevelCheck
{
    public static string? FindFault(LevelGrid grid, LevelRules rules, IReadOnlyList<GridMove> solution) =>
        FindStartFault(grid, rules) ?? FindSolutionFault(new Board(grid, rules), rules, solution);

    public static string? FindStartFault(LevelGrid grid, LevelRules rules) =>
        FindLoadFault(grid) ?? FindOpeningFault(new Board(grid, rules));

    private static string? FindLoadFault(LevelGrid grid)
    {
        var totals = grid.Items().CountBy(item => (int)item.GroupType).OrderBy(total => total.Key).ToList();
        if (totals.Count == 0)
            return "it has no items";

        if (ClassicLevel.Extents.Cells().Any(cell => HasItemWithoutShelf(grid, cell)))
            return "an item stands where there is no shelf";

        // The keys are distinct and sorted, so a first key of 1 and a last key equal to the count
        // rule out gaps: groups 1, 2 and 4 give a count of 3 but a last key of 4.
        if (totals[0].Key != 1 || totals[^1].Key != totals.Count || totals.Count > (int)GroupType.LightRed)
            return "its groups do not run from 1 to at most 16 without gaps";

        // Items leave the board only three of a kind at a time, so a remainder could never be
        // cleared.
        if (totals.Exists(total => total.Value % Board.MatchSize != 0))
            return "a group's total is no multiple of three";

        var runs = grid.Runs();
        if (runs.Exists(run => run is { Feature: FeatureType.Locked, Width: not Step_Locked.LockWidth }))
            return "a locked shelf is not three cells wide";

        // Sold-out and opened locked shelves close once empty; without a wide shelf that stays, a player can be stuck.
        if (!runs.Exists(run => run is { Width: >= Board.MatchSize, Feature: FeatureType.None or FeatureType.Frozen }))
            return "no shelf of three cells or more stays open";

        return null;
    }

    private static bool HasItemWithoutShelf(LevelGrid grid, GridCell cell) =>
        grid.Shelves[cell.X, cell.Y].BoxType == BoxType.None
        && Enumerable.Range(0, ClassicLevel.Depth).Any(z => grid.Slots[cell.X, cell.Y, z].ItemType != ItemType.None);

    private static string? FindOpeningFault(Board board)
    {
        // The Board constructor has already moved back items into empty front rows, so these
        // checks see the fronts as play begins.
        var shelves = Enumerable.Range(0, board.Field.Shelves.Length).ToList();
        if (!shelves.Exists(shelf => board.IsOpen(shelf) && board.Front(shelf).Contains(Board.Empty)))
            return "no unlocked shelf has a free holder";

        return shelves.Exists(shelf => Board.FindMatch(board.Front(shelf)) >= 0) ? "it starts with three in a row" : null;
    }

    private static string? FindSolutionFault(Board board, LevelRules rules, IReadOnlyList<GridMove> solution)
    {
        foreach (var (i, step) in solution.Index())
        {
            if (board.Field.ToMove(step) is not { } move || !board.Allows(move))
                return $"move {i + 1} ({step}) cannot be made";

            board.Play(move);
        }

        // At difficulty 6 a standard level allows 6 wasted turns and any number of moves, and a
        // daily one (80 + 30 - 1) / 3 = 36 moves.
        var allowed = rules.SolutionAllowance;
        // A board can count as won while back items remain, so the item count is tested and not
        // IsOver.
        if (board.ItemsLeft > 0)
            return $"the solution leaves {board.ItemsLeft} items";

        if (board.Wasted > allowed.Wasted)
            return $"the solution wastes {board.Wasted} turns where {allowed.Wasted} are allowed";

        if (solution.Count > allowed.Moves)
            return $"the solution takes {solution.Count} moves where {allowed.Moves} fit the time";

        return null;
    }
}
