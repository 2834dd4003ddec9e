using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Game.Flow;

namespace Tamsel.Game.Resources.Bundles;

/// <summary>
/// Tells whether a bundle from the server may be used: it must be whole, be the bundle that was asked for by what its index
/// says of itself, and hold what the game reads, with nothing to fall back on, from a bundle of its kind.
/// </summary>
public static class DownloadedBundles
{
    private const int QuotedLength = 80;

    // Within the bundle's own folder. A variant stands in for its default bundle, and so holds the same.
    private static readonly Dictionary<string, string[]> Needed = new()
    {
        ["def_config"] = ["AdsConfig.nxcon"],
        ["def_sysconfig"] = ["SysConfig.nxcon"],
        ["def_flow"] = [FlowTexts.FileNameOf<KContainer_MainFlow>(), FlowTexts.FileNameOf<KContainer_UIFlow>()],
        ["def_content"] = ["Assets.nxcon"],
        ["def_data"] = ["EcoConfig.nxcon", "HandoutConfig.nxcon", "LevelConfig.nxcon", "VGConfig.nxcon"],
        ["def_ui"] = ["UISO.asset"],
    };

    /// <summary>Reads every entry on another thread, then looks at the index.</summary>
    /// <exception cref="AssetException">The bundle is damaged, or is not the one asked for.</exception>
    public static async Task Check(AssetArchive bundle, string name)
    {
        await bundle.VerifyAsync();
        if (Refusal(bundle, name) is { } reason)
            throw new AssetException($"The bundle '{name}' is not the one asked for: {reason}");
    }

    private static string? Refusal(AssetArchive bundle, string name)
    {
        // A variant may carry the name of the default bundle that it replaces.
        var slot = BundleNames.Slot(name);
        if (bundle.Name != name && bundle.Name != slot)
            return $"its index names it '{Quote.Prefix(bundle.Name, QuotedLength)}'.";

        var folder = ContentAddress.Folder(bundle.Name);
        if (bundle.AssetNames.FirstOrDefault(asset => !asset.StartsWith(folder, StringComparison.Ordinal)) is { } stray)
            return $"it holds '{Quote.Prefix(stray, QuotedLength)}', outside its folder {folder}.";

        var missing = Needed.GetValueOrDefault(slot, []).Where(file => !bundle.Contains(folder + file)).ToList();
        return missing.Count > 0 ? $"it lacks {string.Join(", ", missing)}." : null;
    }
}
