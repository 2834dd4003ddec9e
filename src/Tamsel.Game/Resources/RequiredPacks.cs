/*
 * Extends the resources module with pack loads that give a non-null pack or fail the task with an
 * InvalidOperationException.
 */
using Norvex;
using tolv.cloud.common;
using Vessa;

namespace Tamsel.Game.Resources;

/// <summary>Pack loads for callers that cannot work without the pack: a missing one fails the task.</summary>
public static class RequiredPacks
{
    /// <summary>
    /// Only a null result counts as missing here; an exception from GetPack itself passes through
    /// unchanged.
    /// </summary>
    public static async Task<T> RequirePack<T>(this IResourcesModul resources, string address) where T : class, IPackContainer =>
        await resources.GetPack<T>(address) ?? throw Missing(address);

    /// <summary>
    /// Type and file name are joined with a slash for the error, as this overload has no single
    /// address to report.
    /// </summary>
    public static async Task<T> RequirePack<T>(this IResourcesModul resources, BundleType bundleType, string filename)
        where T : class, IPackContainer =>
        await resources.GetPack<T>(bundleType, filename) ?? throw Missing($"{bundleType}/{filename}");

    public static Task<DefContentAssets> RequireDefContent(this IResourcesModul resources) =>
        resources.RequirePack<DefContentAssets>(DefContentAssets.Address);

    private static InvalidOperationException Missing(string name) => new($"The pack '{name}' could not be loaded.");
}
