using Norvex;
using Tamsel.Kernel.Levels;

namespace Tamsel.Levels;

/// <summary>An unpacked level file.</summary>
public interface ILevelData : IPackContainer
{
    ILevel? Level { get; set; }
}

/// <summary>The root object of a level file.</summary>
public class LevelData : PackContainer, ILevelData
{
    [Pack] public ILevel? Level { get; set; }
}
