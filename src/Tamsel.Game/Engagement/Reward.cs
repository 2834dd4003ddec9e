using Tamsel.Engine.Drawing;

namespace tolv.vessa.common;

/// <summary>Something that the player receives, and how its popup shows it. The default is the empty reward.</summary>
public struct Reward
{
    public RewardType type;

    /// <summary>The id of a virtual good or the name of an icon set.</summary>
    public string id;

    public string screenName;
    public int amount;
    public Sprite? icon;
}

/// <summary>What a reward gives.</summary>
public enum RewardType
{
    none = 0,
    vg = 1,
    set = 2,
    currency = 3,
    life = 4,
    xp = 5,
}
