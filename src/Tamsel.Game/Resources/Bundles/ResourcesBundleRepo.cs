/*
 * Keeps the tables through which the content of loaded bundles is found by address. RegisterBundle
 * walks a bundle's asset names, and RegisterAddress enters each one, notes content packs and reads
 * a sequence's dependencies from its BundleInfo text. Assets of a variant are entered under the
 * default bundle's address, so readers need not know which of the two is loaded. Packs come in
 * separately, through RegisterPack. Unload frees the bundle's name and drops the addresses in its
 * folder.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Game.ContentPacks;
using Tamsel.Kernel.Packing;
using FileInfo = tolv.cloud.common.FileInfo;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Bundles;

/// <inheritdoc cref="IBundleRepo"/>
public sealed class ResourcesBundleRepo : IBundleRepo
{
    private readonly Dictionary<string, IPackContainer> _loadedPacks = [];
    private readonly HashSet<string> _registeredBundles = [];
    /// <summary>
    /// Keyed by the sequence that a BundleInfo asset belongs to, as read off its address.
    /// </summary>
    private readonly Dictionary<string, List<string>> _registeredDependencies = [];

    public Dictionary<string, IAssetInfo> AssetsRegistry { get; set; } = [];

    public HashSet<string> RegisteredAssetSOs { get; } = [];

    public void Clear() => AssetsRegistry.Clear();

    public void RegisterBundle(AssetArchive? bundle, FileInfo file)
    {
        // The key is the name in the bundle's index, not the file's. A variant whose index carries
        // the default's name therefore counts as the same bundle, and the first to come is kept.
        if (bundle is null || !_registeredBundles.Add(bundle.Name))
            return;

        Logger.WriteLine($"<color=lightblue>Registering.. </color> {file.Name} ({bundle.Name})");
        var slot = BundleNames.Slot(file.BundleName);
        foreach (var name in bundle.AssetNames)
            RegisterAddress(name, bundle, file, fallbackTo: slot == file.BundleName ? null : slot);
    }

    public void RegisterAddress(string address, AssetArchive? bundle, FileInfo? file, string? fallbackTo)
    {
        // For file "def_ui_b" and fallback "def_ui", a path through "def_ui_b/" is registered
        // through "def_ui/". Replace changes each occurrence in the address, not just the folder.
        var registered = fallbackTo is null
            ? address
            : address.Replace((file ?? throw new ArgumentNullException(nameof(file))).BundleName, fallbackTo);
        Enter(registered, address, bundle);

        switch (ContentAddress.BareName(address))
        {
            case "Assets":
                RegisteredAssetSOs.Add(registered);
                break;
            // The bundle is asked by the original address, because it does not know the rewritten
            // one.
            case "BundleInfo" when bundle?.Load<TextAsset>(address) is { } text:
                RegisterDependencies(address, text);
                break;
        }
    }

    public void RegisterPack<T>(string address, T? pack) where T : class, IPackContainer
    {
        if (pack is not null)
            _loadedPacks.TryAdd(address, pack);
    }

    public IAssetInfo? GetAssetInfo(string address) => AssetsRegistry.GetValueOrDefault(address);

    /// <summary>
    /// An absent pack gives null, but a pack of another type than T throws InvalidCastException.
    /// </summary>
    public T? GetLoadedPack<T>(string address) where T : class, IPackContainer => (T?)_loadedPacks.GetValueOrDefault(address);

    /// <summary>
    /// A copy, so callers cannot change the registered list. An unknown name gives an empty array;
    /// IsRegisteredSeq tells that apart from a sequence without dependencies.
    /// </summary>
    public string[] GetDependencies(string bundleName) => [.. _registeredDependencies.GetValueOrDefault(bundleName) ?? []];

    public bool IsRegistered(string bundleName) => _registeredBundles.Contains(bundleName);

    public bool IsRegisteredDependency(string bundleName) =>
        _registeredDependencies.Values.Any(list => list.Contains(bundleName));

    public bool IsRegisteredSeq(string seqName) => _registeredDependencies.ContainsKey(seqName);

    public bool IsRegisteredPack(string address) => _loadedPacks.ContainsKey(address);

    public void Unload(IStash[] unloadables)
    {
        foreach (var stash in unloadables)
        {
            if (stash.Bundle is null)
            {
                Logger.WriteLine("<color=red>Bundle is null</color> " + stash.FileInfo.Name);
                continue;
            }

            // Without this, RegisterBundle would return early when the bundle is loaded again.
            _registeredBundles.Remove(stash.Bundle.Name);
            ForgetFolder(ContentAddress.Folder(stash.FileInfo.BundleName));
        }
    }

    private void Enter(string address, string physicalAddress, AssetArchive? bundle)
    {
        // An entry that owns the address is updated in place, so its short form and anyone holding
        // it see the new bundle.
        if (EntryOwning(address) is not { } entry)
            AssetsRegistry[address] = entry = new AssetInfo { Address = address };
        entry.PhysicalAddress = physicalAddress;
        entry.Bundle = bundle;

        // "star.png" and "star.mat" share a short form. It leads to the later one, and neither loses its own address.
        var shortForm = ContentAddress.WithoutExtension(address);
        // An asset whose full address equals the short form keeps that key; a mere short form is
        // overwritten.
        if (EntryOwning(shortForm) is null)
            AssetsRegistry[shortForm] = entry;
    }

    /// <summary>
    /// A short-form key leads to an entry whose Address is longer, so comparing the two tells an
    /// asset's own address from a borrowed key.
    /// </summary>
    private IAssetInfo? EntryOwning(string address) =>
        GetAssetInfo(address) is { } entry && entry.Address == address ? entry : null;

    private void RegisterDependencies(string address, TextAsset text)
    {
        var info = PackHandler.Unpack<BundleInfo>(text.Text) ?? throw new AssetException($"{address} holds no bundle info.");
        // Under the content root, the root and the file name are cut off:
        // "seq_x_1_0/BundleInfo.txt" after the root gives "seq_x_1_0". Any other address is the
        // key as it stands.
        var sequence = address;
        if (address.StartsWith(ContentAddress.Root, StringComparison.Ordinal))
            sequence = string.Join('/', ContentAddress.WithSlashes(address[ContentAddress.Root.Length..]).Split('/').SkipLast(1));
        _registeredDependencies[sequence] = info.dependencies;
    }

    private void ForgetFolder(string folder)
    {
        // Short forms begin with the folder too, so they go together with the full addresses.
        bool IsInside(string address) => address.StartsWith(folder, StringComparison.Ordinal);

        RegisteredAssetSOs.RemoveWhere(IsInside);
        foreach (var address in AssetsRegistry.Keys.Where(IsInside).ToList())
            AssetsRegistry.Remove(address);
    }

    /// <inheritdoc cref="IAssetInfo"/>
    public sealed class AssetInfo : IAssetInfo
    {
        public string Address { get; set; } = "";
        public string PhysicalAddress { get; set; } = "";
        public Asset? Asset { get; set; }
        public AssetArchive? Bundle { get; set; }
    }
}
