using tolv.cloud.common;

namespace Tamsel.Game.Resources;

/// <summary>The form of content addresses. They are not paths: "/" divides them on every system, and case matters.</summary>
public static class ContentAddress
{
    public const string Root = "Assets/Content/";

    public static string Folder(string bundleName) => $"{Root}{bundleName}/";

    /// <summary>The address of a bundle's content pack.</summary>
    public static string Pack(string bundleName) => Folder(bundleName) + "Assets.nxcon";

    /// <summary>The address of a sequence bundle's list of levels.</summary>
    public static string BundleInfo(string bundleName) => Folder(bundleName) + "BundleInfo.txt";

    /// <summary>The file of a sequence or content bundle begins with its bundle's folder.</summary>
    public static string Of(BundleType bundleType, string filename) =>
        (bundleType is BundleType.seq or BundleType.con ? Root : Folder(bundleType.ToString())) + filename;

    internal static string WithSlashes(string address) => address.Replace('\\', '/');

    internal static string WithoutExtension(string address)
    {
        address = WithSlashes(address);
        var dot = address.LastIndexOf('.');
        return dot > address.LastIndexOf('/') ? address[..dot] : address;
    }

    /// <summary>The last segment without its extension.</summary>
    internal static string BareName(string address)
    {
        address = WithoutExtension(address);
        return address[(address.LastIndexOf('/') + 1)..];
    }
}
