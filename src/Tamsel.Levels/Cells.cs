namespace Tamsel.Levels;

/// <summary>What one item holder starts with.</summary>
public sealed class SlotInfo(ItemType itemType, GroupType groupType)
{
    public ItemType ItemType { get; set; } = itemType;

    public GroupType GroupType { get; set; } = groupType;

    /// <summary>Puts a plain item of the group here, or no item for <see cref="GroupType.None"/>.</summary>
    public void SetPlain(GroupType group)
    {
        ItemType = group == GroupType.None ? ItemType.None : ItemType.Plain;
        GroupType = group;
    }

    public override string ToString() => $"Tile: {ItemType}, Group: {GroupType}";
}

/// <summary>One cell of the shelf grid.</summary>
public sealed class ShelfInfo
{
    public BoxType BoxType { get; set; }

    public FeatureType FeatureType { get; set; }

    public override string ToString() => $"Box: {BoxType}, Feat: {FeatureType}";
}
