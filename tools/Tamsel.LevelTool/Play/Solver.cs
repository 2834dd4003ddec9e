namespace Tamsel.LevelTool.Play;

/// <summary>A beam search for a way to clear a board.</summary>
/// <param name="width">How many boards are kept after each move. At 1 it plays like someone who does not look ahead.</param>
/// <param name="whim">Blurs the judgement of moves, so that no two attempts go the same way.</param>
public sealed class Solver(Allowance allowance, int width, Random? whim = null)
{
    private const int MovesWithoutClearBeforeGivingUp = 24;
    private const float WhimStrength = 3;

    /// <summary>The moves that clear the board within the allowance, or null when the search finds none.</summary>
    public List<Move>? Solve(in Board start)
    {
        var wasteCost = WasteCost(start);
        var seen = new HashSet<ulong> { start.Fingerprint() };
        var options = new PriorityQueue<(Line Line, Move Move), float>();
        List<Line> beam = [new Line(start, null, default, 0)];
        for (var moves = 0; moves < allowance.Moves && beam.Count > 0; moves++)
        {
            options.Clear();
            foreach (var line in beam.Where(line => line.MovesSinceClear < MovesWithoutClearBeforeGivingUp))
                AddOptions(line, wasteCost, options);

            beam = TakeBest(options, seen);
            if (beam.Find(line => line.Board.IsOver) is { } won)
                return won.Moves();
        }

        return null;
    }

    /// <summary>A wasted move weighs more the fewer of them there are for each item.</summary>
    private float WasteCost(in Board start) => Math.Min(14, 1.2f * start.ItemsLeft / (allowance.Wasted + 1f));

    private void AddOptions(Line line, float wasteCost, PriorityQueue<(Line, Move), float> options)
    {
        var board = line.Board;
        var appraisal = new Appraisal(board, wasteCost);
        var holders = Enumerable.Range(0, board.Field.HolderCount)
            .Where(holder => board.IsOpen(board.Field.ShelfOf(holder)))
            .ToLookup(holder => board[holder] == Board.Empty);
        int[] filled = [.. holders[false]];
        foreach (var to in holders[true])
        {
            foreach (var from in filled)
            {
                var move = new Move(from, to);
                var next = board;
                next.Play(move);
                if (next.Wasted <= allowance.Wasted && !(next.IsOver && next.ItemsLeft > 0))
                    options.Enqueue((line, move), WhimStrength * (whim?.NextSingle() ?? 0) - appraisal.After(move, next));
            }
        }
    }

    private List<Line> TakeBest(PriorityQueue<(Line Line, Move Move), float> options, HashSet<ulong> seen)
    {
        var beam = new List<Line>(width);
        while (beam.Count < width && options.TryDequeue(out var option, out _))
        {
            var line = option.Line.Then(option.Move);
            if (seen.Add(line.Board.Fingerprint()))
                beam.Add(line);
        }

        return beam;
    }

    /// <summary>A board and the moves that led to it.</summary>
    private sealed record Line(Board Board, Line? Previous, Move Last, int MovesSinceClear)
    {
        public Line Then(Move move)
        {
            var next = Board;
            next.Play(move);
            return new Line(next, this, move, next.ItemsLeft < Board.ItemsLeft ? 0 : MovesSinceClear + 1);
        }

        public List<Move> Moves()
        {
            var moves = new List<Move>();
            for (var line = this; line.Previous is not null; line = line.Previous)
                moves.Insert(0, line.Last);

            return moves;
        }
    }
}
