/*
 * Carries out the level tool's three commands, writing their reports to the given writer. Generate
 * designs and saves the chapters, then ends with Check, which reads them back from the folder, so
 * its exit code is Check's. Solve stands apart and examines a single file. Exit code 0 means
 * success and 1 a faulty or unsolved level.
 */
using Tamsel.LevelTool.Design;
using Tamsel.LevelTool.Files;
using Tamsel.LevelTool.Play;

namespace Tamsel.LevelTool;

/// <summary>What the tool's commands do. Each returns the exit code.</summary>
public sealed class Commands(TextWriter output)
{
    /// <summary>
    /// Much wider than the 24 that ChapterDesigner uses, as only one board is solved here.
    /// </summary>
    private const int SolverWidth = 200;
    private const int PlaytestAttempts = 100;

    public int Generate(string root, int seed, int threads)
    {
        var folder = new LevelFolder(root);
        var designs = Chapter.All
            .AsParallel()
            .WithDegreeOfParallelism(threads)
            .WithMergeOptions(ParallelMergeOptions.NotBuffered)
            .Select(chapter => (Chapter: chapter, Levels: new ChapterDesigner(chapter, seed).Design()));
        // Chapters are designed as this loop asks for them and arrive as they finish, in no fixed
        // order. Saving and printing stay on this thread. Each designer seeds its own Random, so
        // the number of threads does not alter its draws.
        foreach (var (chapter, levels) in designs)
        {
            folder.Save(chapter, levels);
            var moves = levels.Average(level => level.Entry.Solution.Count);
            output.WriteLine($"{chapter.Name}: {levels.Count} levels of {moves:0} moves on average");
        }

        return Check(root);
    }

    public int Check(string root)
    {
        var faults = new LevelFolder(root).Check(Chapter.All);
        faults.ForEach(output.WriteLine);
        var total = Chapter.All.Sum(chapter => chapter.Length);
        output.WriteLine(faults.Count == 0 ? $"All {total} levels can be won." : $"Faults: {faults.Count}");
        return faults.Count == 0 ? 0 : 1;
    }

    public int Solve(string file, LevelRules rules)
    {
        var grid = LevelFile.Read(File.ReadAllText(file));
        output.WriteLine(Sketch.Draw(grid));
        if (LevelCheck.FindStartFault(grid, rules) is { } fault)
        {
            output.WriteLine($"The level cannot be shipped: {fault}.");
            return 1;
        }

        var board = new Board(grid, rules);
        // The fixed seed makes repeated runs on the same file comparable.
        var winRate = Playtest.WinRate(board, rules, PlaytestAttempts, new Random(0));
        output.WriteLine($"A hasty player wins {winRate:P0} of the attempts.");
        var moves = new Solver(rules.SolutionAllowance, SolverWidth).Solve(board);
        output.WriteLine(moves is null ? "No solution was found." : string.Join(' ', moves.Select(board.Field.ToGridMove)));
        return moves is null ? 1 : 0;
    }
}
