namespace Tamsel.Levels.Generation;

/// <summary>Locks some of the shelves that are three cells wide, the only width that the lock panel fits.</summary>
public sealed class Step_Locked : IStep
{
    public const int LockWidth = 3;

    public void Take(ref State state)
    {
        if (!state.levelFeatures.Contains(LevelFeature.locked))
            return;

        foreach (var shelf in ShelfRun.FindAll(state.shelf_infos))
        {
            if (shelf.Width == LockWidth && state.Random.NextSingle() > 0.7f)
                shelf.Mark(state.shelf_infos, FeatureType.Locked);
        }
    }
}
