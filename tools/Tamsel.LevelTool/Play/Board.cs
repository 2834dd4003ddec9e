using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Tamsel.Levels;

namespace Tamsel.LevelTool.Play;

/// <summary>
/// A level in play, under the rules that the game ships with, seen after each move's animations have ended.
/// It is a value: a search copies it for every move that it tries.
/// </summary>
public struct Board
{
    public const byte Empty = 0;
    public const int MatchSize = 3;

    private Row _front;
    private Row _back;
    private UInt128 _closedShelves;
    private int _turns;

    public Board(LevelGrid grid, LevelRules rules)
    {
        Field = new Playfield(grid, rules);
        for (var holder = 0; holder < Field.HolderCount; holder++)
        {
            var (x, y) = Field.CellOf(holder);
            _front[holder] = GroupOf(grid.Slots[x, y, 0]);
            _back[holder] = GroupOf(grid.Slots[x, y, 1]);
        }

        ItemsLeft = 2 * Field.HolderCount - Holders(_front).Count(Empty) - Holders(_back).Count(Empty);
        for (var shelf = 0; shelf < Field.Shelves.Length; shelf++)
            Refill(shelf);
    }

    public Playfield Field { get; }

    public int ItemsLeft { get; private set; }

    /// <summary>The drops so far that cleared nothing and had no equal neighbour.</summary>
    public int Wasted { get; private set; }

    /// <summary>Whether the game has declared a win. It looks at front rows only, so items may be left.</summary>
    public bool IsOver { get; private set; }

    public readonly byte this[int holder] => _front[holder];

    public readonly bool IsOpen(int shelf) => _turns >= Field.Shelves[shelf].OpensAfter && !IsClosed(shelf);

    public readonly bool IsClosed(int shelf) => (_closedShelves & (UInt128.One << shelf)) != 0;

    [UnscopedRef]
    public readonly ReadOnlySpan<byte> Front(int shelf) => Part(_front, shelf);

    [UnscopedRef]
    public readonly ReadOnlySpan<byte> Back(int shelf) => Part(_back, shelf);

    public readonly bool Allows(Move move) =>
        !IsOver && _front[move.From] != Empty && _front[move.To] == Empty
        && IsOpen(Field.ShelfOf(move.From)) && IsOpen(Field.ShelfOf(move.To));

    /// <summary>Makes a move that <see cref="Allows"/> accepts.</summary>
    public void Play(Move move)
    {
        var (origin, target) = (Field.ShelfOf(move.From), Field.ShelfOf(move.To));
        (_front[move.To], _front[move.From]) = (_front[move.From], Empty);

        var cleared = ClearMatch(target);
        if (!cleared && !HasEqualNeighbour(move.To))
            Wasted++;

        if (origin != target)
        {
            Settle(origin);
            _turns++;
        }

        if (cleared)
        {
            // The game looks for the end while the fireworks still play, before the cleared shelf is refilled.
            IsOver = !Holders(_front).ContainsAnyExcept(Empty);
            Settle(target);
        }
    }

    /// <summary>The start of the leftmost three equal items side by side, or -1.</summary>
    public static int FindMatch(ReadOnlySpan<byte> row)
    {
        for (var i = 0; i + MatchSize <= row.Length; i++)
        {
            if (row[i] != Empty && row[i] == row[i + 1] && row[i] == row[i + 2])
                return i;
        }

        return -1;
    }

    /// <summary>A hash of the items and the open shelves that is the same in every process.</summary>
    public readonly ulong Fingerprint()
    {
        const ulong prime = 1099511628211;
        var hash = (ulong)ItemsLeft;
        foreach (var group in Holders(_front))
            hash = (hash ^ group) * prime;

        for (var shelf = 0; shelf < Field.Shelves.Length; shelf++)
            hash = (hash ^ (IsOpen(shelf) ? 1u : 0u)) * prime;

        return hash;
    }

    private static byte GroupOf(SlotInfo slot) => slot.ItemType == ItemType.None ? Empty : (byte)slot.GroupType;

    private readonly ReadOnlySpan<byte> Holders(ReadOnlySpan<byte> row) => row[..Field.HolderCount];

    private readonly ReadOnlySpan<byte> Part(ReadOnlySpan<byte> row, int shelf) =>
        row.Slice(Field.Shelves[shelf].First, Field.Shelves[shelf].Width);

    private bool ClearMatch(int shelf)
    {
        var start = FindMatch(Front(shelf));
        if (start < 0)
            return false;

        _front[(Field.Shelves[shelf].First + start)..][..MatchSize].Clear();
        ItemsLeft -= MatchSize;
        return true;
    }

    private readonly bool HasEqualNeighbour(int holder)
    {
        var shelf = Field.Shelves[Field.ShelfOf(holder)];
        return (holder > shelf.First && _front[holder - 1] == _front[holder])
            || (holder + 1 < shelf.First + shelf.Width && _front[holder + 1] == _front[holder]);
    }

    private void Settle(int shelf)
    {
        Refill(shelf);
        if (Field.Shelves[shelf].ClosesWhenEmpty && !Front(shelf).ContainsAnyExcept(Empty))
            _closedShelves |= UInt128.One << shelf;
    }

    private void Refill(int shelf)
    {
        if (Front(shelf).ContainsAnyExcept(Empty))
            return;

        var (first, width, _, _) = Field.Shelves[shelf];
        Back(shelf).CopyTo(_front[first..]);
        _back[first..][..width].Clear();
    }

    [InlineArray(ClassicLevel.Columns * ClassicLevel.Rows)]
    private struct Row
    {
        private byte _group;
    }
}
