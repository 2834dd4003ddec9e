/*
 * Holds the store's listings and finds them by exact id, so case matters and the first of two
 * equal ids wins; GetListing gives null for an unknown id, where RequireListing throws.
 */
using Norvex;
using Tamsel.Game.Configuration.Packs;

namespace Vessa;

/// <summary>The goods on sale and their prices.</summary>
public class VGConfig : ContentConfigBase
{
    public const string Address = "Assets/Content/def_data/VGConfig.nxcon";

    [Pack] public VirtualStorePool virtualStorePool { get; set; } = null!;

    public VirtualStoreListing? GetListing(string id) => virtualStorePool.Listings.Find(listing => listing.Meta.Id == id);

    public VirtualStoreListing RequireListing(string id) =>
        GetListing(id) ?? throw new InvalidOperationException($"The store has no listing for '{id}'.");
}
