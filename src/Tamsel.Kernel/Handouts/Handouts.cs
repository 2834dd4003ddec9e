using Tamsel.Kernel.Levels;

namespace tolv.vessa.engine;

/// <summary>Base of authored handouts.</summary>
[Serializable]
public abstract class HandoutBase;

/// <summary>Hands out a virtual good.</summary>
[Serializable]
public sealed class VGHandout : HandoutBase
{
    public VirtualGoodMeta? meta;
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
