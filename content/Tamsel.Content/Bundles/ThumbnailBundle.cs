/*
 * Pairs each handed-out set's bundle name with its picture: con_iconset_cute_0 gets
 * thumbnails/cute_0, while sets owned from the start get no entry.
 */
using Tamsel.Content.Authoring;
using Vessa;

namespace Tamsel.Content.Bundles;

/// <summary>The pictures with which a set of goods is handed out.</summary>
internal sealed class ThumbnailBundle : IAuthor
{
    public void Write(ContentSet content)
    {
        var bundle = content.Bundle("con_thumbnails");
        var thumbnails = IconSetBundles.HandedOut.Keys.Select(set => new ThumbnailInfo
        {
            id = IconSetBundles.BundleNameOf(set),
            sprite = bundle.Ref(bundle.Art["thumbnails/" + set]),
        });
        bundle.AddPack(Packs.Index, new ThumbnailAssets { icons = [.. thumbnails] });
    }
}
