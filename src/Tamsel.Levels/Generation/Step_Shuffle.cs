/*
 * Trades the front and back items of single cells, directly in the state's slot grid. Take derives
 * the number of swaps from the factor; Shuffle collects the cells whose two layers hold different
 * groups, mixes them and swaps those that WouldFormChain clears for both layers. Both rows must
 * have been dealt before, since an empty slot rules its cell out.
 */
namespace Tamsel.Levels.Generation;

/// <summary>Swaps front and back items, so that the front row alone no longer holds whole triplets.</summary>
public sealed class Step_Shuffle : IStep
{
    public void Take(ref State state)
    {
        // Factor 7 allows 1 swap, 16 to 19 allow 10, and anything above 19 allows 5.
        if (state.factor > 6)
            Shuffle(ref state, state.factor > 19 ? 5 : Math.Min(state.factor - 6, 10));
    }

    public static void Shuffle(ref State state, int amount)
    {
        var slots = state.slot_infos;
        var candidates = ClassicLevel.Extents.Cells()
            .Where(cell => Differ(slots[cell.X, cell.Y, 0].GroupType, slots[cell.X, cell.Y, 1].GroupType))
            .OrderBy(cell => cell.X)
            .ToList();
        ShuffleList(candidates, state.Random);

        var swaps = 0;
        // TakeWhile reads the counter again before each candidate, so rejected cells do not count
        // and the loop ends at the amount or when the candidates run out.
        foreach (var (x, y) in candidates.TakeWhile(_ => swaps < amount))
        {
            var (front, back) = (slots[x, y, 0], slots[x, y, 1]);
            if (WouldFormChain(state, x, y, back.GroupType, 0) || WouldFormChain(state, x, y, front.GroupType, 1))
                continue;

            (slots[x, y, 0], slots[x, y, 1]) = (back, front);
            swaps++;
        }
    }

    /// <summary>Whether the group would stand three in a row at the slot. Shelf boundaries are not considered.</summary>
    public static bool WouldFormChain(State state, int x, int y, GroupType group, int z)
    {
        // These are the three windows of three that contain x. The slot's own group is not read,
        // so the test works before the swap; columns outside the grid never match.
        return (Holds(x - 2) && Holds(x - 1)) || (Holds(x - 1) && Holds(x + 1)) || (Holds(x + 1) && Holds(x + 2));

        bool Holds(int column) => column is >= 0 and < ClassicLevel.Columns && state.slot_infos[column, y, z].GroupType == group;
    }

    public static void ShuffleList<T>(IList<T> list, Random generator)
    {
        // Drawing from 0 to n inclusive lets an entry stay where it is, which an even shuffle
        // needs.
        for (var n = list.Count - 1; n > 0; n--)
        {
            var k = generator.Next(n + 1);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private static bool Differ(GroupType front, GroupType back) =>
        front != GroupType.None && back != GroupType.None && front != back;
}
