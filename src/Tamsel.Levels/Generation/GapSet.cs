namespace Tamsel.Levels.Generation;

/// <summary>An ordered set of cells in which a newcomer takes the place that was freed last.</summary>
internal sealed class GapSet(IEnumerable<GridCell> cells)
{
    private readonly List<GridCell?> _places = [.. cells.Cast<GridCell?>()];
    private readonly Stack<int> _freed = [];

    public GridCell? Find(Func<GridCell, bool> fits) => _places.Find(place => place is { } cell && fits(cell));

    public void Add(GridCell cell)
    {
        if (_places.Contains(cell))
            return;

        if (_freed.TryPop(out var place))
            _places[place] = cell;
        else
            _places.Add(cell);
    }

    public void Remove(GridCell cell)
    {
        var place = _places.IndexOf(cell);
        _places[place] = null;
        _freed.Push(place);
    }
}
