using Tamsel.Levels;

namespace Tamsel.LevelTool.Play;

/// <summary>How promising a board looks: few items, room to move, and triplets that are nearly complete.</summary>
internal sealed class Appraisal
{
    // A clear must outweigh the room that is lost when it closes a sold-out shelf, or the search puts it off for ever.
    private const float ItemCost = 16;
    private const float BackItemCost = 1.5f;
    private const float CoveringItemCost = 0.8f;
    private const float FreeHolderWorth = 1.5f;
    private const float EmptyWindowWorth = 2;

    private readonly int[] _withinReach = new int[(int)GroupType.LightRed + 1];
    private readonly float[] _shelves;
    private readonly float _wasteCost;
    private readonly float _shelfTotal;

    public Appraisal(in Board board, float wasteCost)
    {
        _wasteCost = wasteCost;
        for (var holder = 0; holder < board.Field.HolderCount; holder++)
        {
            if (board.IsOpen(board.Field.ShelfOf(holder)))
                _withinReach[board[holder]]++;
        }

        _shelves = new float[board.Field.Shelves.Length];
        for (var shelf = 0; shelf < _shelves.Length; shelf++)
            _shelfTotal += _shelves[shelf] = Worth(board, shelf);
    }

    /// <summary>The worth of the board after one move. Only the move's own shelves are looked at anew.</summary>
    public float After(Move move, in Board next)
    {
        var (origin, target) = (next.Field.ShelfOf(move.From), next.Field.ShelfOf(move.To));
        var total = _shelfTotal + Worth(next, target) - _shelves[target];
        if (origin != target)
            total += Worth(next, origin) - _shelves[origin];

        return total - ItemCost * next.ItemsLeft - _wasteCost * next.Wasted;
    }

    private float Worth(in Board board, int shelf)
    {
        if (board.IsClosed(shelf))
            return 0;

        var front = board.Front(shelf);
        var free = front.Count(Board.Empty);
        var hidden = front.Length - board.Back(shelf).Count(Board.Empty);
        var bestWindow = 0f;
        for (var i = 0; i + Board.MatchSize <= front.Length; i++)
            bestWindow = Math.Max(bestWindow, WindowWorth(front.Slice(i, Board.MatchSize)));

        var digging = hidden == 0 ? 0 : hidden * (BackItemCost + FreeHolderWorth) + CoveringItemCost * (front.Length - free);
        return bestWindow + FreeHolderWorth * free - digging;
    }

    /// <summary>The fewer moves three neighbouring holders need to become a triplet, the more they are worth.</summary>
    private float WindowWorth(ReadOnlySpan<byte> window)
    {
        var free = Count(window, Board.Empty);
        var best = free == Board.MatchSize ? EmptyWindowWorth : 0;
        foreach (var group in window)
        {
            if (group == Board.Empty || _withinReach[group] < Board.MatchSize)
                continue;

            var missing = Board.MatchSize - Count(window, group);
            var movesNeeded = missing + (missing - free);
            best = Math.Max(best, movesNeeded switch { <= 1 => 11, 2 => missing == 1 ? 6.5f : 5, 3 => 2, _ => 0 });
        }

        return best;
    }

    private static int Count(ReadOnlySpan<byte> window, byte group) =>
        (window[0] == group ? 1 : 0) + (window[1] == group ? 1 : 0) + (window[2] == group ? 1 : 0);
}
