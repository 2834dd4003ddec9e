/*
 * Turns a move into text and back: 3,0>5,1 is cut at the > into two cells, and each cell at its
 * comma into two numbers. Too few or too many pieces, or a piece that is no number, raise a
 * FormatException.
 */
namespace Tamsel.Levels.Chapters;

/// <summary>An item carried from one front holder to another, written <c>x,y&gt;x,y</c>.</summary>
public readonly record struct GridMove(GridCell From, GridCell To)
{
    public static GridMove Parse(string text) =>
        text.Split('>') is [var from, var to]
            ? new GridMove(ParseCell(from), ParseCell(to))
            : throw new FormatException($"\"{text}\" is not a move.");

    public override string ToString() => FormattableString.Invariant($"{From.X},{From.Y}>{To.X},{To.Y}");

    private static GridCell ParseCell(string text) =>
        text.Split(',') is [var x, var y]
            ? new GridCell(ChapterIndex.ParseNumber(x), ChapterIndex.ParseNumber(y))
            : throw new FormatException($"\"{text}\" is not a cell.");
}
