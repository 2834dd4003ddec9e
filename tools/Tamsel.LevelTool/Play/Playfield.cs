using Tamsel.Levels;
using Tamsel.Levels.Chapters;

namespace Tamsel.LevelTool.Play;

/// <summary>The part of a level that no move changes. Its holders are numbered in reading order.</summary>
public sealed class Playfield
{
    private readonly List<GridCell> _cells = [];
    private readonly List<int> _shelfOfHolder = [];

    public Playfield(LevelGrid grid, LevelRules rules)
    {
        var shelves = new List<ShelfSpan>();
        var locks = 0;
        foreach (var run in grid.Runs())
        {
            var opensAfter = run.Feature == FeatureType.Locked ? rules.LockCounter(locks++) : 0;
            var closes = run.Feature is FeatureType.Locked or FeatureType.SoldOut;
            _shelfOfHolder.AddRange(Enumerable.Repeat(shelves.Count, run.Width));
            shelves.Add(new ShelfSpan(_cells.Count, run.Width, opensAfter, closes));
            _cells.AddRange(Enumerable.Range(run.X, run.Width).Select(x => new GridCell(x, run.Y)));
        }

        Shelves = [.. shelves];
    }

    public ShelfSpan[] Shelves { get; }

    public int HolderCount => _cells.Count;

    public int ShelfOf(int holder) => _shelfOfHolder[holder];

    public GridCell CellOf(int holder) => _cells[holder];

    /// <summary>The move between two cells, or null when one of them has no shelf.</summary>
    public Move? ToMove(GridMove move) =>
        (_cells.IndexOf(move.From), _cells.IndexOf(move.To)) is ( >= 0 and var from, >= 0 and var to) ? new Move(from, to) : null;

    public GridMove ToGridMove(Move move) => new(_cells[move.From], _cells[move.To]);
}

/// <summary>A shelf's holders, and the number of moves between shelves that opens it.</summary>
public readonly record struct ShelfSpan(int First, int Width, int OpensAfter, bool ClosesWhenEmpty);

/// <summary>An item carried from one front holder to another.</summary>
public readonly record struct Move(int From, int To);
