using Norvex;
using Tamsel.Engine;

/// <summary>Spreads goods over a run of keys.</summary>
public interface ITimelineFunnel<TGood>
{
    List<TGood> Goods { get; set; }
    int StartKey { get; set; }
    int EndKey { get; set; }

    void Init();
}

/// <summary>Tells which goods a player has reached by a level.</summary>
public interface IVirtualGoodsFunnel<TGood> : ITimelineFunnel<TGood>, IPackable where TGood : IVirtualGoodMeta
{
    TGood[] Evaluate(int level);
}

/// <summary>Spreads goods over level delimiters so that each good takes an equal share of a curve's weight.</summary>
public class VirtualGoodsFunnel : Packable, IVirtualGoodsFunnel<VirtualGoodMeta>
{
    public KeyframeCurve distributionCurve = new();

    private readonly OrderedDictionary<int, int> _delimiterToGood = [];

    [Pack] public List<VirtualGoodMeta> Goods { get; set; } = [];
    [Pack] public int StartKey { get; set; }

    /// <summary>The number of delimiters.</summary>
    [Pack] public int EndKey { get; set; }

    public void Init()
    {
        _delimiterToGood.Clear();
        if (Goods is not { Count: > 0 } || EndKey <= 0)
            return;

        var weights = Enumerable.Range(0, EndKey).Select(key => 100 * distributionCurve.Evaluate(key / (EndKey - 1f))).ToArray();
        var share = weights.Sum() / Goods.Count;
        var (total, good) = (0f, 0);
        for (var key = 0; key < EndKey; key++)
        {
            for (total += weights[key]; total >= share && good < Goods.Count; total -= share)
                _delimiterToGood[key] = good++;
        }
    }

    /// <summary>The goods of the delimiters below the level; none until <see cref="Init"/> has run.</summary>
    public VirtualGoodMeta[] Evaluate(int level) =>
        [.. _delimiterToGood.Where(pair => pair.Key < level).Select(pair => Goods[pair.Value])];
}
