/*
 * Stores chapters on disk, one folder each with its level files and an index, and checks them
 * again afterwards. Check takes the entries from a chapter's index, then loads each level,
 * compares its sketch with those met before and passes grid and stored solution to LevelCheck.
 * Each of these steps runs inside Note, which turns an exception into a line of the report, so the
 * run goes on to the next file.
 */
using Tamsel.Levels.Chapters;
using Tamsel.LevelTool.Play;

namespace Tamsel.LevelTool.Files;

/// <summary>The folder that holds every chapter.</summary>
public sealed class LevelFolder(string root)
{
    public void Save(Chapter chapter, IReadOnlyList<(ChapterEntry Entry, LevelGrid Grid)> levels)
    {
        var folder = Directory.CreateDirectory(FolderOf(chapter)).FullName;
        foreach (var (entry, grid) in levels)
            File.WriteAllText(Path.Combine(folder, entry.FileName), LevelFile.Write(grid));

        // Written last, so a level that fails to write leaves an earlier index untouched.
        File.WriteAllText(Path.Combine(folder, ChapterIndex.FileName), ChapterIndex.Format(levels.Select(level => level.Entry)));
    }

    /// <summary>Loads every level, replays its solution, and returns one line for each file that is at fault.</summary>
    public List<string> Check(IEnumerable<Chapter> chapters)
    {
        var faults = new List<string>();
        // Maps each sketch to the first file that had it. It is shared by all chapters of one
        // call, so repeats are found across chapters too.
        var boards = new Dictionary<string, string>();
        foreach (var chapter in chapters)
        {
            // Stays empty when the index cannot be loaded, and the loop below then does nothing.
            // An index that loads but lists the wrong levels still has its entries checked.
            List<ChapterEntry> entries = [];
            Note($"{chapter.Name}/{ChapterIndex.FileName}", () =>
            {
                entries = ChapterIndex.Load(FolderOf(chapter));
                // Order counts as well as content: daily chapter 2 must list 122 to 182 in rising
                // order.
                return entries.Select(entry => entry.Level).SequenceEqual(chapter.Levels)
                    ? null
                    : $"it does not list the levels {chapter.Levels.First()} to {chapter.Levels.Last()}";
            });
            foreach (var entry in entries)
                Note(NameOf(chapter, entry), () => FindFault(chapter, entry, boards));
        }

        return faults;

        void Note(string file, Func<string?> findFault)
        {
            if (FaultOrFailure(findFault) is { } fault)
                faults.Add($"{file}: {fault}");
        }
    }

    private static string NameOf(Chapter chapter, ChapterEntry entry) => $"{chapter.Name}/{entry.FileName}";

    private static string? FaultOrFailure(Func<string?> findFault)
    {
        try
        {
            return findFault();
        }
        catch (Exception failure)
        {
            // A damaged file can fail in many ways, and none of them may hide the faults of the other files.
            return $"it cannot be read ({failure.Message})";
        }
    }

    private string? FindFault(Chapter chapter, ChapterEntry entry, Dictionary<string, string> boards)
    {
        var grid = LevelFile.Read(File.ReadAllText(Path.Combine(FolderOf(chapter), entry.FileName)));
        var sketch = Sketch.Draw(grid);
        if (!boards.TryAdd(sketch, NameOf(chapter, entry)))
            return $"it is the same board as {boards[sketch]}";

        if (chapter.Daily && entry.Difficulty is < LevelRules.EasiestDaily or > LevelRules.HardestDaily)
            return $"a daily level cannot have difficulty {entry.Difficulty}";

        return LevelCheck.FindFault(grid, new LevelRules(entry.Difficulty, chapter.Daily), entry.Solution);
    }

    private string FolderOf(Chapter chapter) => Path.Combine(root, chapter.Name);
}
