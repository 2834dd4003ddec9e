/*
 * Builds a level by running steps one after another on a shared State, then writing its grids into
 * a new ClassicLevel. Both kinds of level start with Begin. The standard kind may add a back row
 * and ends with a shuffle, while the daily kind has items in the front layer only. The template
 * and level type arguments have no influence on the result.
 */
using Tamsel.Kernel.Levels;
using Tamsel.Levels.Text;

namespace Tamsel.Levels.Generation;

/// <summary>Deals random standard and daily levels. It does not check that they can be won.</summary>
/// <param name="random">Makes the runs repeatable; without it every run draws fresh numbers.</param>
[ProceduralAlgorithm("Basic procedural algorithm.")]
public sealed class LevelAlgorithm_Plover(Random? random = null) : IProceduralLevelGenerationAlgorithm
{
    private const int FirstFactorWithBackRow = 4;

    public T Generate<T>(IDifficulty diff) where T : ILevel => throw new NotImplementedException();

    public ILevel Generate(string[]? contentDepTemplate, IDifficulty diff, Type? levelType) => Generate_Standard(diff);

    public ILevel Generate(string[]? contentDepTemplate, IDifficulty diff, Type? levelType, LevelfrontType levelfront) =>
        levelfront switch
        {
            LevelfrontType.standard => Generate_Standard(diff),
            LevelfrontType.daily => Generate_Daily(diff),
            _ => throw new ArgumentOutOfRangeException(nameof(levelfront), levelfront, null),
        };

    private ILevel Generate_Standard(IDifficulty diff)
    {
        var state = Begin(diff);
        if (diff.Factor >= FirstFactorWithBackRow)
            state.Run(new Step_BackRow());

        // Step_SoldOut sets the feature of each shelf at least two cells wide, even to None, so
        // Step_Locked must follow it or its locks would be overwritten.
        state.Run(new Step_Frozens(), new Step_SoldOut(), new Step_Locked(), new Step_Shuffle());
        return ToLevel(state);
    }

    private ILevel Generate_Daily(IDifficulty diff)
    {
        var state = Begin(diff);
        state.Run(new Step_Frozens(), new Step_SoldOut(), new Step_Locked());
        return ToLevel(state);
    }

    private State Begin(IDifficulty diff)
    {
        // A generator given a random source passes the same one to each run, so a second level
        // continues the sequence instead of repeating the first.
        var state = new State(random) { factor = diff.Factor };
        // Step_Shelf needs the row count from Step_Numbers, and Step_FrontRow deals only onto
        // cells that already have a shelf.
        state.Run(new Step_Feature(), new Step_Numbers(), new Step_Shelf(), new Step_FrontRow());
        return state;
    }

    private static ILevel ToLevel(State state)
    {
        var level = new ClassicLevel { FeaturesInts = [.. state.levelFeatures.Select(feature => (int)feature)] };
        return LevelDataCruncher.Export(level, state.slot_infos, state.shelf_infos);
    }
}
