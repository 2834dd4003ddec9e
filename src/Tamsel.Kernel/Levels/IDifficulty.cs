using Norvex;

namespace Tamsel.Kernel.Levels;

/// <summary>How hard a level is to be made.</summary>
public interface IDifficulty : IPackable
{
    int Factor { get; set; }
}
