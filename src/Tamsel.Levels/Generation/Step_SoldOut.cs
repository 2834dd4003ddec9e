namespace Tamsel.Levels.Generation;

/// <summary>Marks shelves that close once they are empty, the more the harder the level.</summary>
public sealed class Step_SoldOut : IStep
{
    public void Take(ref State state)
    {
        if (!state.levelFeatures.Contains(LevelFeature.sold_out))
            return;

        foreach (var shelf in ShelfRun.FindAll(state.shelf_infos).Where(shelf => shelf.Width >= 2))
            shelf.Mark(state.shelf_infos, IsSoldOut(state) ? FeatureType.SoldOut : FeatureType.None);
    }

    private static bool IsSoldOut(State state) => state.factor switch
    {
        0 or 1 => false,
        2 or 3 => state.Random.NextSingle() < 0.75f,
        >= 4 and <= 7 => state.Random.NextSingle() < 0.85f,
        _ => true,
    };
}
