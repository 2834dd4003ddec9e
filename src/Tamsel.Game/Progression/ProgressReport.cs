using Tamsel.Game.Configuration.Packs;
using Tamsel.Kernel.Levels;

namespace Tamsel.Game.Progression;

/// <summary>What lies at a level pointer.</summary>
public interface IProgressReport
{
    ILevelPointer? LevelPointer { get; }
    bool HasLevel { get; }
    bool HasChapter { get; }
    bool HasBundle { get; }
    bool IsChapterComplete { get; }
    bool IsGameComplete { get; }
    bool IsValid { get; }
}

/// <summary>The report on a level that is taken to exist. The default value is not valid.</summary>
public readonly struct ProgressReport : IProgressReport
{
    public ProgressReport(ILevelPointer levelPointer, EcoConfig? registry) => (LevelPointer, IsValid) = (levelPointer, true);

    public ILevelPointer? LevelPointer { get; }
    public bool HasLevel => IsValid;
    public bool HasChapter => IsValid;
    public bool HasBundle => IsValid;
    public bool IsChapterComplete => false;
    public bool IsGameComplete => false;
    public bool IsValid { get; }
}
