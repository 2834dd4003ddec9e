/*
 * Subclasses must supply the two overloads without a levelfront. The one that takes a levelfront
 * throws unless overridden, and does not fall back to the others.
 */
using Tamsel.Kernel.Levels;

namespace Tamsel.Levels.Generation;

/// <summary>Base for generators that do not tell levelfronts apart.</summary>
public abstract class ProceduralLevelGenerationAlgorithmBase : IProceduralLevelGenerationAlgorithm
{
    public abstract T Generate<T>(IDifficulty diff) where T : ILevel;

    public abstract ILevel Generate(string[]? dependencies, IDifficulty diff, Type? levelType);

    public virtual ILevel Generate(string[]? contentDepTemplate, IDifficulty diff, Type? levelType, LevelfrontType levelfront) =>
        throw new NotImplementedException();
}
