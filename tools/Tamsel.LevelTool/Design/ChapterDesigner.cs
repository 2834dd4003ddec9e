using Tamsel.Levels;
using Tamsel.Levels.Chapters;
using Tamsel.Levels.Generation;
using Tamsel.LevelTool.Files;
using Tamsel.LevelTool.Play;

namespace Tamsel.LevelTool.Design;

/// <summary>Fills a chapter: deals and playtests boards for each level, and keeps the solvable one nearest the curve.</summary>
public sealed class ChapterDesigner(Chapter chapter, int seed)
{
    private const int SolverWidth = 24;
    private const int PlaytestAttempts = 32;
    private const int BoardsPerRound = 10;
    private const int MostRounds = 20;
    private const int MostDeals = 300;
    private const double CloseEnough = 0.07;

    private readonly Random _random = new(seed * 1000 + (chapter.Daily ? 100 : 0) + chapter.Number);
    private readonly List<Silhouette> _used = [];

    public List<(ChapterEntry Entry, LevelGrid Grid)> Design() => [.. chapter.Levels.Select(Design)];

    private (ChapterEntry, LevelGrid) Design(int level)
    {
        var brief = chapter.Daily ? Curve.Daily(level) : Curve.Standard(level);
        var boards = !chapter.Daily && level < Lessons.All.Count ? [Sketch.Read(Lessons.All[level])] : Candidates(level, brief);
        var solver = new Solver(brief.Rules.SolutionAllowance, SolverWidth);
        foreach (var grid in boards)
        {
            var board = new Board(grid, brief.Rules);
            if (solver.Solve(board)?.ConvertAll(board.Field.ToGridMove) is { } solution)
                return (new ChapterEntry(level, brief.Rules.Difficulty, _random.Next(), solution), grid);
        }

        throw new InvalidOperationException($"No solvable board was found for level {level} of {chapter.Name}.");
    }

    /// <summary>Boards worth solving, the best of each round first. Each round tries other shelves.</summary>
    private IEnumerable<LevelGrid> Candidates(int level, Brief brief)
    {
        for (var round = 0; round < MostRounds; round++)
        {
            var silhouette = level % 4 == 2 && round == 0 ? null : PickSilhouette(brief);
            var tolerance = CloseEnough * (round + 2);
            var close = PlayRound(brief, silhouette).Where(tried => tried.Miss <= tolerance);
            foreach (var (grid, _) in close.OrderBy(tried => tried.Miss))
                yield return grid;
        }
    }

    /// <summary>Deals and playtests boards, easing off after one that was too hard and tightening after one too easy.</summary>
    private IEnumerable<(LevelGrid Grid, double Miss)> PlayRound(Brief brief, Silhouette? silhouette)
    {
        var ease = chapter.Daily ? _random.NextDouble() * 0.4 : 0.3;
        for (var i = 0; i < BoardsPerRound && DealSound(brief, silhouette, ease) is { } grid; i++)
        {
            var error = brief.WinRate - Playtest.WinRate(new Board(grid, brief.Rules), brief.Rules, PlaytestAttempts, _random);
            yield return (grid, Math.Abs(error));
            if (Math.Abs(error) <= CloseEnough)
                yield break;

            ease = Math.Clamp(ease + error * 0.6, 0, 1);
        }
    }

    private LevelGrid? DealSound(Brief brief, Silhouette? silhouette, double ease)
    {
        var dealer = new Dealer(brief, _random);
        return Enumerable.Range(0, MostDeals)
            .Select(_ => dealer.Deal(silhouette, ease))
            .FirstOrDefault(grid => Math.Abs(grid.Items().Count() - brief.Items) <= 2 + brief.Items / 10
                && LevelCheck.FindStartFault(grid, brief.Rules) is null
                && !LooksMatched(grid)
                && !HasEmptyFeatureShelf(grid));
    }

    /// <summary>One of the least recently used silhouettes that can hold the brief's items without looking bare.</summary>
    private Silhouette PickSilhouette(Brief brief)
    {
        var (fewest, most) = brief.Rules switch
        {
            { Daily: true } => (brief.Items + 4, brief.Items + 11),
            { Difficulty: < 10 } => (brief.Items * 0.75 + 4, brief.Items + 6.0),
            _ => (brief.Items * 0.52 + 4, brief.Items * 0.85),
        };
        var fitting = Silhouette.All.Where(shape => shape.CellCount >= fewest && shape.CellCount <= most).ToArray();
        _random.Shuffle(fitting);
        _used.Add(fitting.MinBy(_used.LastIndexOf) ?? throw new InvalidOperationException($"No silhouette fits {brief}."));
        return _used[^1];
    }

    /// <summary>Three in a row that do not clear, in a back row or across touching shelves, would only confuse.</summary>
    private static bool LooksMatched(LevelGrid grid)
    {
        var state = new State { slot_infos = grid.Slots };
        return ClassicLevel.Extents.Cells().Any(cell => Enumerable.Range(0, ClassicLevel.Depth).Any(z =>
            grid.Slots[cell.X, cell.Y, z].GroupType is not GroupType.None and var group
            && Step_Shuffle.WouldFormChain(state, cell.X, cell.Y, group, z)));
    }

    /// <summary>A lock over nothing is no prize, and a bare sold-out shelf looks as if it should have closed.</summary>
    private static bool HasEmptyFeatureShelf(LevelGrid grid) =>
        grid.Runs().Exists(shelf => shelf.Feature is FeatureType.Locked or FeatureType.SoldOut
            && Enumerable.Range(shelf.X, shelf.Width).All(x => grid.Slots[x, shelf.Y, 0].ItemType == ItemType.None));
}
