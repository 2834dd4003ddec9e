using Norvex;
using Tamsel.Kernel.Levels;

/// <summary>Goods that are handed out at fixed levels of one levelfront.</summary>
public class VirtualGoodsPredefinedHandouts : Packable
{
    [Pack] public int LevelfrontTypeInt { get; set; }
    [Pack] public List<VirtualGoodMeta> Goods { get; set; } = [];
    [Pack] public List<Predef> Predefs { get; set; } = [];

    public LevelfrontType LevelfrontType
    {
        get => (LevelfrontType)LevelfrontTypeInt;
        set => LevelfrontTypeInt = (int)value;
    }

    public Predef? GetPredef(int chapter, int level) =>
        Predefs.Find(predef => predef.Chapter == chapter && predef.Level == level);

    /// <summary>A level, and the index in <see cref="Goods"/> of what it hands out.</summary>
    public class Predef : Packable
    {
        [Pack] public int Chapter { get; set; }
        [Pack] public int Level { get; set; }
        [Pack] public int GoodIndex { get; set; }
    }
}
