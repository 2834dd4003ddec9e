/*
 * Keeps the file paths of bundles by key, and answers the engine's address lookups from whichever
 * archive is attached. AddAssetBundle fills the table first; whoever opens the file then sets
 * Bundle, and from that moment Addresses and Locate(address) reflect the archive. While Bundle is
 * null both come up empty, although the paths stay known. The two sealed classes differ in their
 * kind text and in whether a file must exist before its path is recorded.
 */
using System.Diagnostics.CodeAnalysis;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Locating;

/// <summary>A bundle's key and the path of its file.</summary>
public sealed record BundleLocation(string PrimaryKey, string InternalId);

/// <summary>Knows the file of a bundle and, while the bundle is loaded, offers its assets to the engine by address.</summary>
public interface IBundledLocator : IAssetLocator
{
    string LocatorId { get; }

    IEnumerable<string> Keys { get; }

    IEnumerable<BundleLocation> AllLocations { get; }

    AssetArchive? Bundle { get; set; }

    void AddAssetBundle(string key, string bundleFileName);

    /// <summary>
    /// Searches by bundle key and hands out file paths, whereas Locate(address) searches by asset
    /// address and hands out the open archive. It gives false and null when nothing was added under
    /// the key.
    /// </summary>
    bool Locate(string key, [NotNullWhen(true)] out List<BundleLocation>? locations);
}

/// <inheritdoc cref="IBundledLocator"/>
public abstract class BundledLocator(string kind) : IBundledLocator
{
    private readonly Dictionary<string, List<BundleLocation>> _locations = [];

    public string LocatorId => kind + "DataLocator";

    public IEnumerable<string> Keys => _locations.Keys;

    public IEnumerable<BundleLocation> AllLocations => _locations.Values.SelectMany(locations => locations);

    public AssetArchive? Bundle { get; set; }

    public IEnumerable<string> Addresses => Bundle?.AssetNames ?? [];

    /// <summary>
    /// Repeated calls with one key append to its list in call order and replace nothing.
    /// </summary>
    public virtual void AddAssetBundle(string key, string bundleFileName)
    {
        if (!_locations.TryGetValue(key, out var locations))
            _locations[key] = locations = [];
        locations.Add(new BundleLocation(key, bundleFileName));
        Logger.WriteLine($"Located {kind} AssetBundle: {key} → {bundleFileName}");
    }

    public bool Locate(string key, [NotNullWhen(true)] out List<BundleLocation>? locations) =>
        _locations.TryGetValue(key, out locations);

    /// <summary>
    /// Comparing with true turns the null of an absent bundle into a plain "not here".
    /// </summary>
    public AssetArchive? Locate(string address) => Bundle?.Contains(address) == true ? Bundle : null;
}

/// <summary>Locates a bundle that ships with the app.</summary>
public sealed class StreamingBundleLocator() : BundledLocator("Streaming");

/// <summary>Locates a downloaded bundle, provided that its file exists.</summary>
public sealed class PersistentBundleLocator() : BundledLocator("Persistent")
{
    /// <summary>
    /// A missing file adds no path, so Locate(key) gives false afterwards. The data folder's
    /// contents are logged to show what is there instead.
    /// </summary>
    public override void AddAssetBundle(string key, string bundleFileName)
    {
        if (SavedFiles.Exists(bundleFileName))
        {
            base.AddAssetBundle(key, bundleFileName);
            return;
        }

        Logger.WriteError("AssetBundle not found: " + bundleFileName);
        LogFilesIn(AppFolders.Data);
    }

    private static void LogFilesIn(string folder)
    {
        EngineLog.Info("Persistent Data Path: " + folder);
        // Enumerating a missing folder would throw, so that case is reported and left first.
        if (!Directory.Exists(folder))
        {
            EngineLog.Info("Directory does not exist: " + folder);
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            EngineLog.Info("File: " + file);
    }
}
