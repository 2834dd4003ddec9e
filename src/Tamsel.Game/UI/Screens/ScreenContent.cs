using Tamsel.Game.Resources;
using Vessa;

namespace Tamsel.Game.UI.Screens;

/// <summary>The packs that the screens and their panels cannot do without.</summary>
internal static class ScreenContent
{
    public static Task<DefContentAssets> GetDefContent(this IResourcesModul resources) =>
        resources.RequirePack<DefContentAssets>(ContentAddress.Pack("def_content"));

    public static VirtualStoreListing RequireListing(this VGConfig config, string id) =>
        config.GetListing(id) ?? throw new InvalidOperationException($"The store has no listing for '{id}'.");
}
