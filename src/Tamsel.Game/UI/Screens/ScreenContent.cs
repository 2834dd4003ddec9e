using Norvex;
using Tamsel.Game.Resources;
using Vessa;

namespace Tamsel.Game.UI.Screens;

/// <summary>The packs that the screens and their panels cannot do without.</summary>
internal static class ScreenContent
{
    public static Task<DefContentAssets> GetDefContent(this IResourcesModul resources) =>
        resources.RequirePack<DefContentAssets>("Assets/Content/def_content/Assets.nxcon");

    public static async Task<T> RequirePack<T>(this IResourcesModul resources, string address) where T : class, IPackContainer =>
        await resources.GetPack<T>(address) ?? throw new InvalidOperationException($"There is no pack at {address}.");

    public static VirtualStoreListing RequireListing(this VGConfig config, string id) =>
        config.GetListing(id) ?? throw new InvalidOperationException($"The store has no listing for '{id}'.");
}
