using Tamsel.Content.Building;
using Tamsel.Engine.Assets;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;

namespace Tamsel.Content.Authoring;

/// <summary>An archive that is being written.</summary>
public sealed class Bundle
{
    private readonly AssetArchiveWriter _writer;
    private readonly Dictionary<Asset, string> _addresses = [];
    private readonly string _addressPrefix;

    private Bundle(string name, string file, string addressPrefix, ArtLibrary pictures, Problems problems)
    {
        _writer = new AssetArchiveWriter(name);
        _addressPrefix = addressPrefix;
        File = file;
        Art = new BundleArt(this, pictures, problems);
    }

    public string Name => _writer.Name;

    /// <summary>The archive's path from the shipped folder.</summary>
    public string File { get; }

    public BundleArt Art { get; }

    /// <summary>Built-in assets are addressed by their path alone, and it has no extension.</summary>
    internal bool IsBuiltIn => Name == BuiltIn.ArchiveName;

    /// <summary>Stores an asset at a path inside the bundle, such as "Level/Materials/shelf_daily.mat", and returns it.</summary>
    public T Add<T>(string path, T asset) where T : Asset
    {
        var address = _addressPrefix + path;
        _addresses.Add(_writer.Add(address, asset), address);
        return asset;
    }

    public TextAsset AddText(string path, string text) => Add(path, new TextAsset(text));

    /// <summary>The address by which a pack of this bundle refers to one of its assets.</summary>
    public string AddressOf(Asset asset) =>
        _addresses.GetValueOrDefault(asset) ?? throw new AssetException($"{Name} does not hold the asset {asset.Name}.");

    internal static Bundle Create(string name, ArtLibrary pictures, Problems problems) => new(
        name, $"{BundleNames.ShippedFolder}/{name}{BundleNames.Extension}", ContentAddress.Folder(name), pictures, problems);

    internal static Bundle CreateBuiltIn(ArtLibrary pictures, Problems problems) =>
        new(BuiltIn.ArchiveName, BuiltIn.FileName, "", pictures, problems);

    internal byte[] ToBytes() => _writer.ToBytes();
}
