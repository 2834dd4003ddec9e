/*
 * Gives the built-in folder, without a closing slash, for each of three bundle types; any other
 * type, such as def_flow, throws an AssetException.
 */
using Tamsel.Engine.Assets;
using tolv.cloud.common;

namespace Tamsel.Dev.Harness;

/// <summary>The harness's folders among the built-in assets.</summary>
public static class ProtoAssets
{
    public const string Content = "ProtoAssets/def_content";
    public const string Levels = "ProtoAssets/Levels";
    public const string Cons = "ProtoAssets/Cons";

    public static string FolderOf(BundleType bundleType) => bundleType switch
    {
        BundleType.def_content => Content,
        BundleType.seq => Levels,
        BundleType.con => Cons,
        _ => throw new AssetException($"The harness has no folder for {bundleType}."),
    };
}
