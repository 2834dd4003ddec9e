using Tamsel.Engine.Drawing;
using Tamsel.Kernel.Levels;

namespace tolv.vessa.engine;

/// <summary>Base of the handouts that are authored in an asset. The game reads its own from the handout pack.</summary>
[Serializable]
public abstract class HandoutBase;

/// <summary>Hands out a virtual good.</summary>
[Serializable]
public sealed class VGHandout : HandoutBase
{
    public VirtualGoodMeta? meta;
}

/// <summary>Hands out an icon set.</summary>
[Serializable]
public sealed class IconSetHandout : HandoutBase
{
    public string? screenName;
    public string? conIconsetName;
    public AssetLink<Sprite> thumbnail = new(nameof(thumbnail));
}

/// <summary>The level at which an item is handed out.</summary>
[Serializable]
public sealed class HandoutRule
{
    public LevelfrontType levelfrontType;
    public int levelIndex;
    public string? handoutItemId;
    public bool handoutWhenComplete = true;
}
