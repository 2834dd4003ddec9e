using Norvex;
using Tamsel.Engine.Assets;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Resources.Bundles;

/// <summary>What the loaded bundles hold, by content address.</summary>
public interface IBundleRepo
{
    /// <summary>Every asset, under its address and under that address without the extension.</summary>
    Dictionary<string, IAssetInfo> AssetsRegistry { get; }

    /// <summary>The addresses of the content packs.</summary>
    HashSet<string> RegisteredAssetSOs { get; }

    /// <summary>Empties <see cref="AssetsRegistry"/> and nothing else.</summary>
    void Clear();

    /// <summary>With <paramref name="fallbackTo"/>, that name replaces the file's name in the registered address.</summary>
    void RegisterAddress(string address, AssetArchive? bundle, FileInfo? file, string? fallbackTo);

    void RegisterBundle(AssetArchive? bundle, FileInfo file);

    /// <summary>The first pack under an address stays.</summary>
    void RegisterPack<T>(string address, T? pack) where T : class, IPackContainer;

    IAssetInfo? GetAssetInfo(string address);

    T? GetLoadedPack<T>(string address) where T : class, IPackContainer;

    string[] GetDependencies(string bundleName);

    bool IsRegistered(string bundleName);

    bool IsRegisteredDependency(string bundleName);

    bool IsRegisteredSeq(string seqName);

    bool IsRegisteredPack(string address);

    /// <summary>Forgets the bundles' addresses; it does not unload the bundles themselves.</summary>
    void Unload(IStash[] unloadables);
}

/// <summary>Where one asset is found.</summary>
public interface IAssetInfo
{
    string Address { get; set; }

    /// <summary>The name that the bundle knows the asset by.</summary>
    string PhysicalAddress { get; set; }

    /// <summary>None until it is first read.</summary>
    Asset? Asset { get; set; }

    AssetArchive? Bundle { get; set; }
}

/// <summary>A bundle's file and, while it is loaded, the bundle.</summary>
public interface IStash
{
    AssetArchive? Bundle { get; set; }

    FileInfo FileInfo { get; set; }
}
