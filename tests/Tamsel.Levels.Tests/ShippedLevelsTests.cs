/*
 * Guards the levels that ship with the game and the checker that vouches for them. The first tests
 * read the shipped folder: they replay the solutions through the same command as the tool, then
 * look at the difficulty curve and at where each new element first appears. The last test designs
 * a chapter in a scratch folder, damages files on purpose and expects the check to report exactly
 * those.
 */
using Tamsel.Levels.Chapters;
using Tamsel.LevelTool;
using Tamsel.LevelTool.Design;
using Tamsel.LevelTool.Files;
using Tamsel.Testing;

namespace Tamsel.Levels.Tests;

public class ShippedLevelsTests
{
    /// <summary>
    /// The levels are read from beside the test binaries, so the build must copy them there.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "levels");

    [Fact]
    public void Every_shipped_level_can_be_won()
    {
        var output = new StringWriter();

        var exitCode = new Commands(output).Check(Shipped);

        // The count is part of the expected text, so adding or removing a level means changing it
        // here.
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
        // Levels 10, 15, 20 and so on must be easier than the one just before: 10 is compared with
        // 9, which is the peak.
        for (var rest = 10; rest < levels.Count; rest += 5)
            Assert.True(levels[rest].Difficulty < levels[rest - 1].Difficulty, $"Level {rest} is no rest.");
    }

    [Theory]
    [InlineData("several groups", 1)]
    [InlineData("a back row", 2)]
    [InlineData("a sold-out shelf", 3)]
    [InlineData("a lock", 4)]
    [InlineData("a freezer", 5)]
    public void Each_lesson_is_the_first_level_to_show_its_thing(string thing, int lesson)
    {
        // Two groups do not yet count as several; the lesson needs at least three.
        Func<LevelGrid, bool> shows = thing switch
        {
            "several groups" => grid => grid.GroupsInOrder().Count > 2,
            "a back row" => grid => grid.Items(1).Any(),
            "a sold-out shelf" => grid => grid.Runs().Exists(run => run.Feature == FeatureType.SoldOut),
            "a lock" => grid => grid.Runs().Exists(run => run.Feature == FeatureType.Locked),
            "a freezer" => grid => grid.Runs().Exists(run => run.Feature == FeatureType.Frozen),
            _ => throw new ArgumentOutOfRangeException(nameof(thing)),
        };

        // Reading stops at the first match. If none of the first 200 levels matches, `First`
        // throws and the test fails.
        var first = Enumerable.Range(0, 200).First(level => shows(LevelFile.Read(File.ReadAllText(StandardFile(level)))));

        Assert.Equal(lesson, first);
    }

    [Fact]
    public void A_fresh_chapter_passes_and_the_check_names_each_file_damaged_afterwards()
    {
        using var scratch = new ScratchFolder();
        var folder = new LevelFolder(scratch.Path);
        var chapter = new Chapter(Daily: false, Number: 0, Length: 9);
        folder.Save(chapter, new ChapterDesigner(chapter, seed: 7).Design());
        Assert.Empty(folder.Check([chapter]));

        // Three kinds of damage: an unreadable file, a copy of another board, and a board that no
        // longer fits its recorded solution. The move also leaves `lvl_8.txt` missing.
        File.WriteAllText(FileOf(1), "not a level");
        File.Copy(FileOf(2), FileOf(3), overwrite: true);
        File.Move(FileOf(8), FileOf(6), overwrite: true);

        // `Assert.Collection` wants exactly these five faults in this order. Chapter 1 was not
        // saved, so its index is what fails.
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

    /// <summary>
    /// A folder holds 20 levels, but file numbers run on across folders: level 45 is `lvl_45.txt`
    /// in the folder ending in 2.
    /// </summary>
    private static string StandardFile(int level) =>
        Path.Combine(Shipped, $"seq_standard_default_{level / 20}", $"lvl_{level}.txt");
}
