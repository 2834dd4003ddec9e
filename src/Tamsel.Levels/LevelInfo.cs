/*
 * Carries plain values that describe one level. The texts and lists start as null, so readers must
 * allow for their absence, while the numbers start at 0.
 */
using Norvex;
using Tamsel.Kernel.Levels;

namespace Tamsel.Levels;

/// <summary>A level's descriptor in the info file of its bundle.</summary>
[Serializable]
public class LevelInfo : PackContainer, ILevelInfo
{
    [Pack] public int LevelIndex { get; set; }

    [Pack] public string? Name { get; set; }

    [Pack] public string? LevelTypeStr { get; set; }

    [Pack] public int Difficulty { get; set; }

    [Pack] public List<VirtualGoodMeta>? Rewards { get; set; }

    [Pack] public int Seed { get; set; }

    [Pack] public List<string>? Dependencies { get; set; }
}
