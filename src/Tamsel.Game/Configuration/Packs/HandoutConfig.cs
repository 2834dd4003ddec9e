using Norvex;
using Tamsel.Engine.Drawing;
using Tamsel.Game.Resources.References;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;

namespace Vessa;

/// <summary>What is given to the player on reaching certain levels.</summary>
public class HandoutConfig : PackContainer, IContentConfig
{
    public const string Address = "Assets/Content/def_data/HandoutConfig.nxcon";

    [Pack] public List<HandoutRule> handoutRules { get; set; } = [];
    [Pack] public List<VGHandout> vgHandouts { get; set; } = [];
    [Pack] public List<IconSetHandout> iconSets { get; set; } = [];
    [Pack] public List<CoinHandout> coinHandouts { get; set; } = [];

    /// <summary>The bundle name of the icon set that the level's rule hands out, if <see cref="iconSets"/> lists it.</summary>
    public string? GetHandoutSet(ILevelPointer pointer)
    {
        var rule = handoutRules.Find(candidate =>
            candidate.levelfrontType == pointer.Group.LevelfrontType && candidate.levelIndex == pointer.LevelIndex);
        return rule is not null && iconSets.Exists(set => set.conIconsetName == rule.handoutItemId) ? rule.handoutItemId : null;
    }
}

/// <summary>Ties an item to a level.</summary>
public class HandoutRule : Packable
{
    [Pack] public int levelfrontTypeInt { get; set; }
    [Pack] public int levelIndex { get; set; }
    [Pack] public string handoutItemId { get; set; } = "";
    [Pack] public bool handoutWhenComplete { get; set; } = true;

    public LevelfrontType levelfrontType
    {
        get => (LevelfrontType)levelfrontTypeInt;
        set => levelfrontTypeInt = (int)value;
    }
}

/// <summary>An icon set that may be handed out.</summary>
public class IconSetHandout : Packable
{
    [Pack] public string screenName { get; set; } = "";
    [Pack] public string conIconsetName { get; set; } = "";
    [Pack] public AssetRef<Sprite>? thumbnail { get; set; }
}

/// <summary>A virtual good that may be handed out.</summary>
public class VGHandout : Packable
{
    [Pack] public VirtualGoodMeta meta { get; set; } = null!;
}

/// <summary>An amount of coins and its weight in a draw.</summary>
public class CoinHandout : PackContainer
{
    [Pack] public int Weight { get; set; }
    [Pack] public int Amount { get; set; }
}
