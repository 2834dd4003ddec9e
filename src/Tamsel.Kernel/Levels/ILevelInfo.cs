using Norvex;

namespace Tamsel.Kernel.Levels;

/// <summary>A level's descriptor in its bundle.</summary>
public interface ILevelInfo : IPackable
{
    int LevelIndex { get; set; }

    string? Name { get; set; }

    int Difficulty { get; set; }

    List<VirtualGoodMeta>? Rewards { get; set; }

    /// <summary>Seeds the level's random choices, such as its icons.</summary>
    int Seed { get; set; }

    /// <summary>The names of the content bundles that the level needs.</summary>
    List<string>? Dependencies { get; set; }
}
