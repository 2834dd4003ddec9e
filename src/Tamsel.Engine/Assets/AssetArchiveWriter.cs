/*
 * Collects assets under unique names, then packs them into the bytes of one zip archive. Add gives
 * each asset its location, which AssetWriter later turns into references, so an asset that others
 * refer to must be added before ToBytes runs. ToBytes writes the index first, then a JSON entry
 * per asset, plus a raw entry for the bytes of a binary one.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Tamsel.Engine.Assets;

/// <summary>Writes an <see cref="AssetArchive"/>. Its assets may refer to each other and to built-in assets.</summary>
public sealed class AssetArchiveWriter(string name)
{
    // Equal content gives equal files.
    private static readonly DateTimeOffset FixedTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Insertion order matters, as an asset's position here numbers its entries in the zip. Names
    /// that differ only in case count as duplicates.
    /// </summary>
    private readonly OrderedDictionary<string, Asset> _assets = new(StringComparer.OrdinalIgnoreCase);

    public string Name => name;

    public T Add<T>(string assetName, T asset) where T : Asset
    {
        if (asset.Location is { } location)
            throw new AssetException($"'{assetName}' is already stored as '{location.Path}' in '{location.Archive}'.");
        if (!_assets.TryAdd(assetName, asset))
            throw new AssetException($"'{name}' already holds '{assetName}'.");

        // Set only after the name was accepted, so a refused asset stays free to be added
        // elsewhere.
        asset.Location = new AssetLocation(name, assetName);
        if (asset.Name.Length == 0)
            asset.Name = Path.GetFileNameWithoutExtension(assetName);
        return asset;
    }

    /// <exception cref="AssetException">An asset holds something that cannot be stored.</exception>
    public byte[] ToBytes()
    {
        var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create))
        {
            // Archive "main" with assets "a" and "b" gives "main\na\nb", so the asset at position
            // 0 is on the second line.
            Put(zip, AssetArchive.IndexEntry, Encoding.UTF8.GetBytes(string.Join('\n', _assets.Keys.Prepend(name))));
            foreach (var (position, (assetName, asset)) in _assets.Index())
            {
                Put(zip, AssetArchive.DataEntry(position), ToJson(assetName, asset));
                if (asset is BinaryAsset binary)
                    Put(zip, AssetArchive.BytesEntry(position), binary.Bytes, compress: binary is TextAsset);
            }
        }

        // Disposing the zip writes its central directory, so the bytes are complete only after
        // that block.
        return buffer.ToArray();
    }

    // Pictures and sounds do not shrink, and would only take longer to load.
    private static void Put(ZipArchive zip, string entryName, byte[] bytes, bool compress = true)
    {
        var entry = zip.CreateEntry(entryName, compress ? CompressionLevel.Fastest : CompressionLevel.NoCompression);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private byte[] ToJson(string assetName, Asset asset)
    {
        var buffer = new MemoryStream();
        // The JSON writer is disposed on leaving this block, which flushes it into the buffer
        // before ToArray.
        try
        {
            using var json = new Utf8JsonWriter(buffer);
            new AssetWriter(json, name).Write(asset);
        }
        catch (AssetException error)
        {
            throw new AssetException($"{assetName}: {error.Message}");
        }

        return buffer.ToArray();
    }
}
