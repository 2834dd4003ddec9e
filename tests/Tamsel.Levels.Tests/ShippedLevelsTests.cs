using Tamsel.Levels.Chapters;
using Tamsel.LevelTool;
using Tamsel.LevelTool.Design;
using Tamsel.LevelTool.Files;
using Tamsel.Testing;

namespace Tamsel.Levels.Tests;

public class ShippedLevelsTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "levels");

    [Fact]
    public void Every_shipped_level_can_be_won()
    {
        var output = new StringWriter();

        var exitCode = new Commands(output).Check(Shipped);

        Assert.Equal((0, "All 566 levels can be won."), (exitCode, output.ToString().Trim()));
    }

    [Fact]
    public void The_tutorial_is_short_and_a_rest_follows_each_peak()
    {
        var levels = Chapter.All
            .Where(chapter => !chapter.Daily)
            .SelectMany(chapter => ChapterIndex.Load(Path.Combine(Shipped, chapter.Name)))
            .ToList();

        Assert.InRange(levels[0].Solution.Count, 2, 3);
        Assert.Equal((0, 19), (levels[0].Difficulty, levels[^1].Difficulty));
        for (var rest = 10; rest < levels.Count; rest += 5)
            Assert.True(levels[rest].Difficulty < levels[rest - 1].Difficulty, $"Level {rest} is no rest.");
    }

    [Fact]
    public void A_fresh_chapter_passes_and_the_check_names_each_file_damaged_afterwards()
    {
        using var scratch = new ScratchFolder();
        var folder = new LevelFolder(scratch.Path);
        var chapter = new Chapter(Daily: false, Number: 0, Length: 9);
        folder.Save(chapter, new ChapterDesigner(chapter, seed: 7).Design());
        Assert.Empty(folder.Check([chapter]));

        File.WriteAllText(FileOf(1), "not a level");
        File.Copy(FileOf(2), FileOf(3), overwrite: true);
        File.Move(FileOf(8), FileOf(6), overwrite: true);

        Assert.Collection(
            folder.Check([chapter, chapter with { Number = 1 }]),
            fault => Assert.StartsWith("seq_standard_default_0/lvl_1.txt: it cannot be read", fault),
            fault => Assert.EndsWith("lvl_3.txt: it is the same board as seq_standard_default_0/lvl_2.txt", fault),
            fault => Assert.Matches("lvl_6.txt: move .* cannot be made", fault),
            fault => Assert.Contains("lvl_8.txt: it cannot be read", fault),
            fault => Assert.StartsWith("seq_standard_default_1/index.tsv: it cannot be read", fault));
        Assert.Equal(1, new Commands(TextWriter.Null).Check(scratch.Path));

        string FileOf(int level) => scratch[$"{chapter.Name}/lvl_{level}.txt"];
    }
}
