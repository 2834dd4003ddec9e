using System.Globalization;
using Tamsel.Engine.Storage;
using Tamsel.Kernel.Levels;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Resources.Bundles;

/// <summary>What a bundle's name tells: its kind, and where its file lies.</summary>
public static class BundleNames
{
    /// <summary>The built-in bundles' folder within the shipped folder.</summary>
    public const string ShippedFolder = "AssetBundles";

    public const string Extension = ".bundle";

    public static bool IsDefault(string name) => name.StartsWith("def_", StringComparison.Ordinal);

    public static bool IsBaked(string name) => name.StartsWith("baked", StringComparison.Ordinal);

    public static bool IsSequence(string name) => name.StartsWith("seq_", StringComparison.Ordinal);

    public static bool IsContent(string name) => name.StartsWith("con_", StringComparison.Ordinal);

    public static string Sequence(LevelfrontType levelfront, string id, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"seq_{levelfront}_{id}_{index}");

    public static string Sequence(IGroupPointer group) =>
        Sequence(group.LevelfrontType, group.LevelfrontId, group.LevelfrontIndex);

    /// <summary>The name that a bundle stands in for: "def_ui" for the variant "def_ui_b", otherwise its own.</summary>
    public static string Slot(string name) => IsDefault(name) ? string.Join('_', name.Split('_').Take(2)) : name;

    /// <summary>Names come from the server, and must not lead out of the data folder.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name)
        && !Path.IsPathRooted(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', .. Path.GetInvalidFileNameChars()]) < 0;

    public static string DownloadedPath(string name) => Path.Combine(AppFolders.Data, name + Extension);

    public static string BuiltInPath(string name) => Path.Combine(AppFolders.Shipped, ShippedFolder, name + Extension);

    extension(FileInfo file)
    {
        /// <summary>The name, which a record from the server may lack.</summary>
        internal string BundleName => file.Name ?? "";
    }
}
