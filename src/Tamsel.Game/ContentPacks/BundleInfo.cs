using Norvex;
using Tamsel.Kernel.Levels;
using Tamsel.Levels;

namespace Tamsel.Game.ContentPacks;

/// <summary>The "BundleInfo.txt" of a sequence bundle: its levels and the bundles that it needs.</summary>
[Serializable]
public class BundleInfo : ScriptablePackContainer
{
    /// <summary>A content bundle that is named here is no longer loaded on demand.</summary>
    [Pack] public List<string> dependencies { get; set; } = [];

    [Pack] public List<LevelInfo> levelInfos { get; set; } = [];

    /// <summary>Only the level index is compared, not the group.</summary>
    public ILevelInfo? GetLevelInfo(LevelPointer pointer) => levelInfos.Find(info => info.LevelIndex == pointer.LevelIndex);

    internal string[] AllDependencies() => [.. levelInfos.SelectMany(info => info.Dependencies ?? []).Union(dependencies)];
}
