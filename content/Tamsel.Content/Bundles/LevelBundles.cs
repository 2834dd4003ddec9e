using Tamsel.Content.Authoring;
using Tamsel.Engine.Assets;
using Tamsel.Game.ContentPacks;
using Tamsel.Kernel.Levels;
using Tamsel.Levels;
using Tamsel.Levels.Chapters;

namespace Tamsel.Content.Bundles;

/// <summary>One bundle for each chapter: its level files as they are, and their descriptors.</summary>
internal sealed class LevelBundles : IAuthor
{
    public void Write(ContentSet content)
    {
        foreach (var front in Levelfront.All(content))
        {
            foreach (var (index, chapter) in front.Chapters.Index())
            {
                if (chapter.Levels.Where((level, place) => level.Level != index * front.LevelsPerChapter + place).Any())
                    content.Problems.Add(Path.Combine(chapter.Folder, ChapterIndex.FileName), "The level numbers do not run on.");
                WriteChapter(content.Bundle(Path.GetFileName(chapter.Folder)), chapter, front.Type);
            }
        }
    }

    private static void WriteChapter(Bundle bundle, Chapter chapter, LevelfrontType type)
    {
        foreach (var level in chapter.Levels)
            bundle.Add(level.FileName, new TextAsset { Bytes = File.ReadAllBytes(Path.Combine(chapter.Folder, level.FileName)) });

        var descriptors = chapter.Levels.Select(level => Describe(level, type));
        // The chapter's own dependencies stay empty: a bundle named there would no longer be loaded on demand.
        bundle.AddPack("BundleInfo.txt", new BundleInfo { levelInfos = [.. descriptors] });
    }

    public static LevelInfo Describe(ChapterEntry level, LevelfrontType type) => new()
    {
        LevelIndex = level.Level,
        Name = Path.GetFileNameWithoutExtension(level.FileName),
        LevelTypeStr = type.ToString(),
        Difficulty = level.Difficulty,
        Rewards = [],
        Seed = level.Seed,

        // Two sets have enough goods for the sixteen groups of the fullest level.
        Dependencies = [.. IconSetBundles.OwnedFromTheStart.Take(2).Select(IconSetBundles.BundleNameOf)],
    };
}
