/*
 * Lets a caller ask for a level by type argument, by runtime type or by runtime type and
 * levelfront, always with a difficulty.
 */
using Tamsel.Kernel.Levels;

namespace Tamsel.Levels.Generation;

/// <summary>Makes a level record from a difficulty.</summary>
public interface IProceduralLevelGenerationAlgorithm
{
    T Generate<T>(IDifficulty diff) where T : ILevel;

    ILevel Generate(string[]? contentDepTemplate, IDifficulty diff, Type? levelType);

    ILevel Generate(string[]? contentDepTemplate, IDifficulty diff, Type? levelType, LevelfrontType levelfront);
}
