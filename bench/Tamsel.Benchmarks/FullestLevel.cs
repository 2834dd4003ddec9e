using Norvex;
using Tamsel.Levels;
using Tamsel.Levels.Chapters;
using Tamsel.Levels.Text;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Benchmarks;

/// <summary>The standard level with the most items.</summary>
internal static class FullestLevel
{
    public static int Index { get; } = Directory.GetDirectories(Repository.PathOf("content/levels"), "seq_standard_*")
        .SelectMany(chapter => ChapterIndex.Load(chapter).Select(entry => (Items: CountItems(chapter, entry), entry.Level)))
        .Max().Level;

    /// <summary>The data folder of a player who has come this far.</summary>
    public static ScratchFolder SavedGame()
    {
        var folder = new ScratchFolder();
        Isolation.Run(Save, folder.Path, Index);
        return folder;

        static void Save(string data, int level)
        {
            using var player = new Player(new Setup { DataFolder = data, Now = DateTimeOffset.Now });
            player.ReachHome();
            player.JumpTo(level);
        }
    }

    private static int CountItems(string chapter, ChapterEntry entry)
    {
        var data = new Packer(typeof(LevelData).Assembly).Unpack<LevelData>(File.ReadAllText(Path.Combine(chapter, entry.FileName)));
        var (slots, _) = LevelDataCruncher.Import((ILevelData)data!, ClassicLevel.Extents);
        return slots!.Cast<SlotInfo?>().Count(slot => slot is { ItemType: not ItemType.None });
    }
}
