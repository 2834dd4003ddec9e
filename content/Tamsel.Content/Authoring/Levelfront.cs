/*
 * Finds a levelfront's chapters by probing numbered folders from 0 upwards and loads the index of
 * each, so a chapter's place in the list is also its number in the folder name and in PointerTo.
 */
using Tamsel.Game.Resources.Bundles;
using Tamsel.Kernel.Levels;
using Tamsel.Levels.Chapters;

namespace Tamsel.Content.Authoring;

/// <summary>The chapters of one levelfront, as they lie in content/levels.</summary>
internal sealed record Levelfront(LevelfrontType Type, IReadOnlyList<Chapter> Chapters)
{
    public const string Id = "default";

    /// <summary>
    /// Taken from the first chapter alone; throws if there is none.
    /// </summary>
    public int LevelsPerChapter => Chapters[0].Levels.Count;

    public int LevelCount => Chapters.Sum(chapter => chapter.Levels.Count);

    public static Levelfront[] All(ContentSet content) =>
        [Read(content, LevelfrontType.standard), Read(content, LevelfrontType.daily)];

    /// <summary>
    /// Stops at the first missing folder: with 0, 1 and 3 on disk, only 0 and 1 are read.
    /// </summary>
    public static Levelfront Read(ContentSet content, LevelfrontType type) => new(type,
    [
        .. Enumerable.Range(0, int.MaxValue)
            .Select(index => Path.Combine(content.SourceFolder, "levels", BundleNames.Sequence(type, Id, index)))
            .TakeWhile(Directory.Exists)
            .Select(folder => new Chapter(folder, ChapterIndex.Load(folder))),
    ]);

    public GroupPointer PointerTo(int chapter) => new(BundleCategory.seq, Type, Id, chapter);
}

/// <summary>A folder of level files, named like its bundle, and its index.</summary>
internal sealed record Chapter(string Folder, IReadOnlyList<ChapterEntry> Levels);
