namespace Tamsel.Levels.Generation;

/// <summary>Picks slots of one group to freeze, mostly in the front row, when a frozen row has asked for some.</summary>
public sealed class Step_Frozens : IStep
{
    private const double FrontRowChance = 0.8;

    /// <summary>The slots picked by the last run. The game has no frozen items, so they are left as they are.</summary>
    public List<(GridCell Cell, int Z)> Picked { get; } = [];

    public void Take(ref State state)
    {
        Picked.Clear();
        if (state.featureData.GetValueOrDefault(LevelFeature.frozen) is not int count)
            return;

        var candidates = SlotsOfRandomGroup(state);
        while (Picked.Count < count && candidates.Count > 0)
        {
            var z = state.Random.NextDouble() < FrontRowChance ? 0 : 1;
            var pool = candidates.FindAll(slot => slot.Z == z) is { Count: > 0 } inLayer ? inLayer : candidates;
            Picked.Add(pool[state.Random.Next(pool.Count)]);
            candidates.Remove(Picked[^1]);
        }
    }

    private static List<(GridCell Cell, int Z)> SlotsOfRandomGroup(State state)
    {
        var groups = (
            from z in Enumerable.Range(0, ClassicLevel.Depth)
            from cell in ClassicLevel.Extents.Cells()
            group (cell, z) by state.slot_infos[cell.X, cell.Y, z].GroupType).ToList();
        return [.. groups[state.Random.Next(groups.Count)]];
    }
}
