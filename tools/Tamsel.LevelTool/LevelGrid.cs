using Tamsel.Levels;

namespace Tamsel.LevelTool;

/// <summary>The shelves and items that a level starts with.</summary>
public sealed record LevelGrid(SlotInfo[,,] Slots, ShelfInfo[,] Shelves)
{
    public List<ShelfRun> Runs() => ShelfRun.FindAll(Shelves);

    /// <summary>The filled slots of one layer in reading order.</summary>
    public IEnumerable<SlotInfo> Items(int z) =>
        ClassicLevel.Extents.Cells().Select(cell => Slots[cell.X, cell.Y, z]).Where(slot => slot.ItemType != ItemType.None);

    public IEnumerable<SlotInfo> Items() => Items(0).Concat(Items(1));

    /// <summary>Numbers the groups from 1 in the order of their first items.</summary>
    public void RenumberGroups()
    {
        var order = GroupsInOrder();
        foreach (var item in Items())
            item.GroupType = (GroupType)(order.IndexOf(item.GroupType) + 1);
    }

    public List<GroupType> GroupsInOrder() => [.. Items().Select(item => item.GroupType).Distinct()];
}
