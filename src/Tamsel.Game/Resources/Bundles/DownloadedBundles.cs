using System.Reflection;
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Containers;

namespace Tamsel.Game.Resources.Bundles;

/// <summary>
/// Tells whether a bundle from the server may be used: it must be whole, be the bundle that was asked for by what its index
/// says of itself, and hold what the game reads, with nothing to fall back on, from a bundle of its kind.
/// </summary>
public static class DownloadedBundles
{
    private const int QuotedLength = 80;

    // Within the bundle's own folder. A variant stands in for its default bundle, and so holds the same.
    private static readonly Lazy<Dictionary<string, string[]>> Needed = new(RequiredFiles);

    /// <summary>Reads every entry on another thread, then looks at the index.</summary>
    /// <exception cref="AssetException">The bundle is damaged, or is not the one asked for.</exception>
    public static async Task Check(AssetArchive bundle, string name)
    {
        // The list is found once, by reflection. A large bundle is read on another core, and gives the time to find it there.
        if (!Needed.IsValueCreated)
            WorkAhead.Start(() => _ = Needed.Value);
        await bundle.VerifyAsync();
        if (Refusal(bundle, name) is { } reason)
            throw new AssetException($"The bundle '{name}' is not the one asked for: {reason}");
    }

    /// <summary>Why the bundle would be refused under this name, if it came from the server.</summary>
    public static string? Refusal(AssetArchive bundle, string name)
    {
        // A variant may carry the name of the default bundle that it replaces.
        var slot = BundleNames.Slot(name);
        if (bundle.Name != name && bundle.Name != slot)
            return $"its index names it '{Quote.Prefix(bundle.Name, QuotedLength)}'.";

        var folder = ContentAddress.Folder(bundle.Name);
        if (bundle.AssetNames.FirstOrDefault(asset => !asset.StartsWith(folder, StringComparison.Ordinal)) is { } stray)
            return $"it holds '{Quote.Prefix(stray, QuotedLength)}', outside its folder {folder}.";

        var missing = Needed.Value.GetValueOrDefault(slot, []).Where(file => !bundle.Contains(folder + file)).ToList();
        return missing.Count > 0 ? $"it lacks {string.Join(", ", missing)}." : null;
    }

    /// <summary>
    /// What the game reads from the default bundles, found where it names the address: the <c>Address</c> of a pack or an
    /// asset, and the graphs that are kept in a default bundle. Nothing can then be required without being checked.
    /// </summary>
    private static Dictionary<string, string[]> RequiredFiles() => typeof(DownloadedBundles).Assembly.GetTypes()
        .SelectMany(type => (string?[])[AddressOf(type), GraphAddressOf(type)])
        .OfType<string>()
        .Select(address => address[ContentAddress.Root.Length..].Split('/', 2))
        .Where(parts => parts is [var bundle, _] && BundleNames.IsDefault(bundle))
        .GroupBy(parts => parts[0], parts => parts[1])
        .ToDictionary(files => files.Key, files => files.Order(StringComparer.Ordinal).ToArray());

    private static string? AddressOf(Type type) =>
        type.GetField("Address", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly) is { IsLiteral: true } field
        && field.GetRawConstantValue() is string address && address.StartsWith(ContentAddress.Root, StringComparison.Ordinal)
            ? address
            : null;

    private static string? GraphAddressOf(Type type) =>
        type.IsAssignableTo(typeof(KContainer))
        && type.GetCustomAttribute<KContainerExport>() is { explicitPath: null, contentBundleName: { } bundle }
            ? ContentAddress.Folder(bundle) + FlowTexts.FileNameOf(type)
            : null;
}
