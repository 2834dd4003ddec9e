namespace Tamsel.Levels;

// The numbers of these enumerations are written into level files.

/// <summary>The kind of an item. Play only tells an empty holder from a filled one.</summary>
public enum ItemType
{
    None = 0,
    Plain = 1,
    Frozen = 2,
    Silver = 3,
    Mischievous = 4,
    Explodable = 5,
    Jumpy = 6,
    Sticky = 7,
    Connectable = 8,
    Breakable = 9,
    WildCard_0 = 10,
    WildCard_1 = 11,
    WildCard_2 = 12,
    WildCard_3 = 13,
    WildCard_4 = 14,
    WildCard_5 = 15,
    WildCard_6 = 16,
}

/// <summary>Which items belong together; also the index of their icon in the level's icon set.</summary>
public enum GroupType
{
    None = 0,
    Green = 1,
    Yellow = 2,
    Red = 3,
    Blue = 4,
    Purple = 5,
    Orange = 6,
    Cyan = 7,
    Pink = 8,
    Magenta = 9,
    Black = 10,
    Brown = 11,
    Gray = 12,
    LightBlue = 13,
    LightGreen = 14,
    LightPurple = 15,
    LightRed = 16,
}

/// <summary>Tells neighbouring shelves of a row apart. The colour names mean nothing in play.</summary>
public enum BoxType
{
    None = 0,
    Green = 1,
    Yellow = 2,
    Red = 3,
    Blue = 4,
    Purple = 5,
    Orange = 6,
    Cyan = 7,
    Pink = 8,
    Magenta = 9,
    Black = 10,
    Brown = 11,
}

/// <summary>What is special about a shelf.</summary>
public enum FeatureType
{
    None = 0,
    Locked = 1,
    Frozen = 2,
    SoldOut = 3,
}
