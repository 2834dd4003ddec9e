using Norvex;
using Tamsel.Levels;
using Tamsel.Levels.Generation;
using Tamsel.Levels.Text;

namespace Tamsel.LevelTool.Files;

/// <summary>Turns grids into the text of a level file and back, through the game's own packer and encoding.</summary>
public static class LevelFile
{
    /// <exception cref="InvalidDataException">The text holds no level.</exception>
    public static LevelGrid Read(string text) =>
        ToGrid(NewPacker().Unpack<ILevelData>(text) ?? throw new InvalidDataException("The file holds no level."));

    public static LevelGrid ToGrid(ILevelData data) =>
        LevelDataCruncher.Import(data, ClassicLevel.Extents) is ({ } slots, { } shelves)
            ? new LevelGrid(slots, shelves)
            : throw new InvalidDataException("The level has no layers.");

    public static string Write(LevelGrid grid)
    {
        var features = grid.Runs().Select(run => ToLevelFeature(run.Feature)).Where(feature => feature != LevelFeature.none);
        var level = new ClassicLevel { FeaturesInts = [.. features.Distinct().Order().Select(feature => (int)feature)] };
        var data = new LevelData { Level = LevelDataCruncher.Export(level, grid.Slots, grid.Shelves) };

        // Fixed ids in place of random ones: the same level gives the same file.
        IPackable[] objects = [data, level, level.Layout, .. level.Layers ?? []];
        foreach (var (i, packable) in objects.Index())
            packable.NXGuid = new NXGuid($"_{i + 1:x8}");

        return NewPacker().Pack(data);
    }

    private static LevelFeature ToLevelFeature(FeatureType feature) => feature switch
    {
        FeatureType.Locked => LevelFeature.locked,
        FeatureType.Frozen => LevelFeature.frozen,
        FeatureType.SoldOut => LevelFeature.sold_out,
        _ => LevelFeature.none,
    };

    private static Packer NewPacker() => new([typeof(LevelData).Assembly]);
}
