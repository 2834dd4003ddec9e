using Norvex;
using Tamsel.Kernel.Levels;

namespace Tamsel.Levels;

/// <summary>A level whose shelves and items are kept as compact texts.</summary>
public abstract class DaradeLevelBase : Packable, ILevel
{
    /// <summary>The features that the generator chose. Play takes a shelf's feature from the layout instead.</summary>
    [Pack] public List<int>? FeaturesInts { get; set; }

    [Pack] public Layout Layout { get; set; } = new();

    /// <summary>One entry per depth layer, the front row first.</summary>
    [Pack] public List<Layer>? Layers { get; set; }
}

/// <summary>The shelf grid of a level, as text.</summary>
public class Layout : Packable
{
    [Pack] public string? Data { get; set; }
}

/// <summary>One depth layer of a level's slot grid, as text.</summary>
public class Layer : Packable
{
    [Pack] public int A { get; set; }

    [Pack] public string? Data { get; set; }
}
