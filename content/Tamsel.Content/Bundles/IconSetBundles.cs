using Tamsel.Content.Authoring;

namespace Tamsel.Content.Bundles;

/// <summary>One bundle for each set of goods, of the drawings in art/goods/&lt;set&gt;.</summary>
internal sealed class IconSetBundles : IAuthor
{
    private const int GoodsPerSet = 10;

    public static IReadOnlyList<string> OwnedFromTheStart { get; } = ["fruit_0", "fruit_1", "japan_0", "japan_1"];

    public static IReadOnlyList<string> HandedOut { get; } = ["cute_0", "bakery_0"];

    public static string BundleNameOf(string set) => "con_iconset_" + set;

    public void Write(ContentSet content)
    {
        foreach (var set in OwnedFromTheStart.Concat(HandedOut))
        {
            var goods = content.Bundle(BundleNameOf(set)).Art.AllIn("goods/" + set);
            if (goods.Count != GoodsPerSet)
                content.Problems.Add($"art/goods/{set}", $"A set has {GoodsPerSet} goods, and this one has {goods.Count}.");
        }
    }
}
