using Tamsel.Content.Authoring;
using Vessa;

namespace Tamsel.Content.Bundles;

/// <summary>One bundle for each set of goods, of the drawings in art/goods/&lt;set&gt;.</summary>
internal sealed class IconSetBundles : IAuthor
{
    private const int GoodsPerSet = 10;

    // A good is drawn a little wider than its place; the drawings leave room for that.
    private const float GoodSize = 0.96f;

    public static IReadOnlyList<string> OwnedFromTheStart { get; } = ["fruit_0", "fruit_1", "japan_0", "japan_1"];

    /// <summary>Each further set, and the number of standard levels won at which the player receives it.</summary>
    public static IReadOnlyDictionary<string, int> HandedOut { get; } = new OrderedDictionary<string, int>
    {
        ["cute_0"] = 12,
        ["bakery_0"] = 100,
    };

    public static string BundleNameOf(string set) => "con_iconset_" + set;

    public void Write(ContentSet content)
    {
        foreach (var set in OwnedFromTheStart.Concat(HandedOut.Keys))
        {
            var bundle = content.Bundle(BundleNameOf(set));
            var goods = bundle.Art.AllIn("goods/" + set);
            if (goods.Count != GoodsPerSet)
                content.Problems.Add($"art/goods/{set}", $"A set has {GoodsPerSet} goods, and this one has {goods.Count}.");

            var icons = goods.Select(good => new IconInfo { size = GoodSize, sprite = bundle.Ref(good) });
            bundle.AddPack(Packs.Index, new IconAssets { icons = [.. icons] });
        }
    }
}
