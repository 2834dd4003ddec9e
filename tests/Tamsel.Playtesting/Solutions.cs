using Tamsel.Game.Gameplay;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Levels.Chapters;

namespace Tamsel.Playtesting;

/// <summary>The shipped way to win each level.</summary>
public static class Solutions
{
    public static IReadOnlyList<GridMove> OfRunningLevel()
    {
        var content = Installer.Resolve<IGameModul>().PlayContent;
        return Of(content.Levelfront, content.LevelInfo.LevelIndex);
    }

    public static IReadOnlyList<GridMove> Of(LevelfrontType front, int level) =>
        Chapter(front, ChapterOf(front, level)).Single(entry => entry.Level == level).Solution;

    public static int ChapterOf(LevelfrontType front, int level) => level / Chapter(front, 0).Count;

    public static List<ChapterEntry> Chapter(LevelfrontType front, int index) =>
        ChapterIndex.Load(Path.Combine(AppContext.BaseDirectory, "Solutions", BundleNames.Sequence(front, "default", index)));
}
