/*
 * Adds one weighted set of features to the state's levelFeatures. Step_SoldOut and Step_Locked
 * look there later and leave the shelves alone when their feature is missing.
 */
namespace Tamsel.Levels.Generation;

/// <summary>Chooses which shelf features the level may have.</summary>
public sealed class Step_Feature : IStep
{
    public static readonly IReadOnlyList<LevelFeature>
        None = [],
        Locked = [LevelFeature.locked],
        SoldOut = [LevelFeature.sold_out],
        Frozen = [LevelFeature.frozen],
        Locked_and_SoldOut = [LevelFeature.locked, LevelFeature.sold_out],
        Frozen_and_SoldOut = [LevelFeature.frozen, LevelFeature.sold_out],
        Frozen_and_Locked = [LevelFeature.frozen, LevelFeature.locked],
        All_Features = [LevelFeature.locked, LevelFeature.sold_out, LevelFeature.frozen];

    /// <summary>
    /// AddRange copies the entries, so the shared static lists stay unchanged.
    /// </summary>
    public void Take(ref State state) => state.levelFeatures.AddRange(state.Choose(ChoicesFor(state.factor)));

    /// <summary>
    /// The first matching arm wins: factor 3 takes the second arm, 10 the fifth and 16 to 19 the
    /// last. Factors outside 1 to 19 get Frozen alone, so no shelf is then locked or sold out.
    /// </summary>
    private static (IReadOnlyList<LevelFeature>, double)[] ChoicesFor(int factor) => factor switch
    {
        <= 0 or > 19 => [(Frozen, 1)],
        <= 3 => [(None, 0.3f), (SoldOut, 1)],
        <= 5 => [(SoldOut, 1)],
        <= 7 => [(SoldOut, 1), (Locked_and_SoldOut, 1)],
        <= 10 => [(SoldOut, 0.5), (Locked_and_SoldOut, 1)],
        <= 15 => [(SoldOut, 0.3f), (Locked_and_SoldOut, 0.5), (All_Features, 1)],
        _ => [(SoldOut, 0.05f), (Locked_and_SoldOut, 0.5), (All_Features, 1)],
    };
}
