/*
 * Holds difficulty settings as packable properties. The triplet and layer bounds start at 1, the
 * other numbers at 0.
 */
using Norvex;
using Tamsel.Kernel.Levels;

namespace Tamsel.Levels;

/// <summary>A packable difficulty. The generator reads only its factor.</summary>
public class LevelDifficulty : Packable, IDifficulty
{
    /// <summary>
    /// No range is enforced here; Step_Feature, for one, treats 0 and below like 20 and above.
    /// </summary>
    [Pack] public int Factor { get; set; }

    [Pack] public int MinAmountOfTripletsPerLayer { get; set; } = 1;

    [Pack] public int MaxAmountOfTripletsPerLayer { get; set; } = 1;

    [Pack] public int MinAmountOfLayers { get; set; } = 1;

    [Pack] public int MaxAmountOfLayers { get; set; } = 1;

    [Pack] public int JumpLayersWhenSwapping { get; set; }

    [Pack] public int JumpLayersWhenMoving { get; set; }

    [Pack] public int HalfCoveredLayers { get; set; }

    [Pack] public int FullCoveredLayers { get; set; }

    public override string ToString() => $"LevelDifficulty [{Factor}]";
}
