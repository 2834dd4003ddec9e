using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Tamsel.Engine.Storage;

namespace Tamsel.Engine.Assets;

/// <summary>
/// An opened bundle: one zip file with a name of its own and named assets in a fixed order. Names are matched whatever their
/// case, and one name always gives the same object.
/// </summary>
public sealed class AssetArchive
{
    /// <summary>Ends a message about a shipped file that is missing or damaged.</summary>
    public const string ReinstallAdvice = "Please install the game again.";

    /// <summary>Holds the archive's name and then the asset names, one a line.</summary>
    internal const string IndexEntry = "index";

    // A bundle is refused on what it claims of itself, before any of it is read: claims past these are damage.

    /// <summary>Thirty times the entries of the largest bundle that ships, a chapter of 62 levels.</summary>
    private const int MaxEntries = 4096;

    /// <summary>An entry's record in the directory takes 46 bytes and its name, which in a bundle is a number and an ending.</summary>
    private const long MaxDirectoryBytes = MaxEntries * 1024L;

    /// <summary>Ten times the largest asset that ships, a music loop of 13 MB. An entry is read into one array.</summary>
    private const long MaxEntryBytes = 128 * MiB;

    /// <summary>Some twenty-five times the largest bundle that ships, its sounds at 19 MB.</summary>
    private const long MaxTotalBytes = 512 * MiB;

    /// <summary>Below this much, reading every entry takes less than a frame, and less than handing the work on.</summary>
    private const long InlineVerifyBytes = 4 * MiB;

    private const long MiB = 1024 * 1024;
    private const int EndRecordBytes = 22;
    private const int LargeEntryBytes = 1024 * 1024;

    private readonly Dictionary<string, int> _positions = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, Asset> _loaded = [];
    private readonly string[] _names;
    private readonly UnlockedFile? _file;
    private readonly long _claimedBytes;
    private ZipArchive? _zip;

    private AssetArchive(Stream file)
    {
        _file = file as UnlockedFile;
        CheckDirectory(file);
        _zip = new ZipArchive(file);
        _claimedBytes = CheckBounds(_zip);
        var lines = Encoding.UTF8.GetString(Read(_zip, IndexEntry)).Split('\n');
        (Name, _names) = (lines[0], lines[1..]);
        for (var i = 0; i < _names.Length; i++)
            _positions[_names[i]] = i;
    }

    public string Name { get; }

    public IReadOnlyList<string> AssetNames => _names;

    public bool IsUnloaded => _zip is null;

    private ZipArchive Zip => _zip ?? throw new AssetException($"The bundle '{Name}' was unloaded.");

    /// <summary>
    /// No file is kept locked. A shipped one is read as its assets are needed; any other may be replaced while the game
    /// runs, so it is read whole.
    /// </summary>
    /// <exception cref="AssetException">The file is missing or damaged.</exception>
    public static AssetArchive Open(string path)
    {
        try
        {
            var isShipped = EngineHost.IsRunning && path.StartsWith(AppFolders.Shipped + Path.DirectorySeparatorChar);
            Stream file = isShipped ? new UnlockedFile(path) : new MemoryStream(SavedFiles.ReadAllBytes(path));
            return From(file, Path.GetFileName(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"The bundle '{Path.GetFileName(path)}' cannot be read: {error.Message}", error);
        }
    }

    /// <summary>Like <see cref="Open"/>, and over in the frame that asks. A failure is the task's, not the caller's.</summary>
    public static Task<AssetArchive> OpenAsync(string path)
    {
        try
        {
            return Task.FromResult(Open(path));
        }
        catch (AssetException error)
        {
            return Task.FromException<AssetArchive>(error);
        }
    }

    public static AssetArchive FromBytes(byte[] bytes, string fileName = "in memory") => From(new MemoryStream(bytes), fileName);

    /// <summary>Reads every entry now, for a caller that can still replace a damaged file.</summary>
    /// <exception cref="AssetException">An entry is damaged, or the archive was unloaded.</exception>
    public void Verify()
    {
        var zip = Zip;
        try
        {
            var expected = Enumerable.Range(0, _names.Length).Select(DataEntry);
            foreach (var entryName in expected.Union(zip.Entries.Select(entry => entry.FullName)))
                Read(zip, entryName);
        }
        catch (Exception error) when (IsDamage(error))
        {
            throw Damaged(Name, error);
        }
    }

    /// <summary>Like <see cref="Verify"/>, but a large bundle is read on another thread, so that frames go on meanwhile.</summary>
    public Task VerifyAsync()
    {
        if (_claimedBytes >= InlineVerifyBytes)
            return Task.Run(Verify);

        Verify();
        return Task.CompletedTask;
    }

    public bool Contains(string name) => _positions.ContainsKey(name);

    /// <summary>The asset of that name, or none when there is no such asset or it is no <typeparamref name="T"/>.</summary>
    public T? Load<T>(string name) where T : class => Load(name) as T;

    /// <exception cref="AssetException">The asset is damaged, or the archive was unloaded.</exception>
    public Asset? Load(string name)
    {
        var zip = Zip;
        if (!_positions.TryGetValue(name, out var position))
            return null;
        if (_loaded.TryGetValue(position, out var asset))
            return asset;

        try
        {
            return ReadAsset(zip, position);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            _loaded.Remove(position);
            throw new AssetException($"'{name}' of the bundle '{Name}' cannot be loaded: {error.Message}", error);
        }
    }

    /// <summary>The task is over at once.</summary>
    public async Task<T?> LoadAsync<T>(string name) where T : class => await Task.FromResult(Load<T>(name));

    public Task<Asset?> LoadAsync(string name) => LoadAsync<Asset>(name);

    /// <summary>Lets go of the file. Assets that are already loaded stay usable.</summary>
    public void Unload()
    {
        _zip = null;
        _loaded.Clear();
    }

    public override string ToString() => Name;

    internal static string DataEntry(int position) => $"{position}.json";

    internal static string BytesEntry(int position) => $"{position}.bin";

    private static AssetArchive From(Stream file, string fileName)
    {
        try
        {
            return new AssetArchive(file);
        }
        catch (Exception error) when (IsDamage(error))
        {
            file.Dispose();
            throw Damaged(fileName, error);
        }
    }

    /// <summary>
    /// Checks what the end of the central directory declares, before the zip reader builds the entries: it builds as many as
    /// that record says there are, and only then compares.
    /// </summary>
    /// <remarks>
    /// A bundle is never a zip64 archive. That form is marked by fields of this record at their greatest value, and each
    /// such value is past a bound here, so the record that would follow is never read.
    /// </remarks>
    private static void CheckDirectory(Stream file)
    {
        // A bundle's record has no comment after it, so it is found in the last bytes; only another archive needs more.
        var tail = Tail(file, EndRecordBytes);
        var at = FindEndRecord(tail);
        if (at < 0)
            at = FindEndRecord(tail = Tail(file, EndRecordBytes + ushort.MaxValue));
        if (at < 0)
            throw new InvalidDataException("It has no end of its central directory.");

        var record = tail.AsSpan(at);
        int disk = BinaryPrimitives.ReadUInt16LittleEndian(record[4..]);
        int directoryDisk = BinaryPrimitives.ReadUInt16LittleEndian(record[6..]);
        int entriesOnDisk = BinaryPrimitives.ReadUInt16LittleEndian(record[8..]);
        int entries = BinaryPrimitives.ReadUInt16LittleEndian(record[10..]);
        long size = BinaryPrimitives.ReadUInt32LittleEndian(record[12..]);
        long start = BinaryPrimitives.ReadUInt32LittleEndian(record[16..]);
        if (disk != 0 || directoryDisk != 0 || entriesOnDisk != entries)
            throw new InvalidDataException("It declares a directory split over several files.");
        if (entries > MaxEntries)
            throw new InvalidDataException($"It declares {entries} entries, more than {MaxEntries}.");
        if (size > MaxDirectoryBytes)
            throw new InvalidDataException($"It declares a directory of {size} bytes, more than {MaxDirectoryBytes}.");
        if (start + size > file.Length - tail.Length + at)
            throw new InvalidDataException("It declares a directory that runs into the record that ends it.");
    }

    private static byte[] Tail(Stream file, int length)
    {
        var tail = new byte[(int)Math.Min(file.Length, length)];
        file.Seek(-tail.Length, SeekOrigin.End);
        file.ReadExactly(tail);
        return tail;
    }

    // The record is the last one that fits, whatever a comment after it holds.
    private static int FindEndRecord(byte[] tail) =>
        tail.Length < EndRecordBytes ? -1 : tail.AsSpan(0, tail.Length - EndRecordBytes + 4).LastIndexOf("PK\x05\x06"u8);

    /// <returns>The bytes that the entries claim together.</returns>
    private static long CheckBounds(ZipArchive zip)
    {
        var entries = zip.Entries;
        if (entries.Count > MaxEntries)
            throw new InvalidDataException($"It has {entries.Count} entries, more than {MaxEntries}.");

        var total = 0L;
        foreach (var entry in entries)
        {
            if (entry.Length > MaxEntryBytes)
                throw new InvalidDataException($"An entry claims {entry.Length} bytes, more than {MaxEntryBytes}.");
            total += entry.Length;
        }

        return total <= MaxTotalBytes
            ? total
            : throw new InvalidDataException($"Its entries claim {total} bytes, more than {MaxTotalBytes}.");
    }

    private static bool IsDamage(Exception error) =>
        error is InvalidDataException or IOException or ArgumentException or OverflowException or NotSupportedException;

    private static AssetException Damaged(string name, Exception error) =>
        new($"The bundle '{name}' is damaged: {error.Message}");

    private byte[] Read(ZipArchive zip, string entryName)
    {
        try
        {
            var entry = zip.GetEntry(entryName) ?? throw new InvalidDataException($"It has no entry '{entryName}'.");
            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            stream.ReadExactly(bytes);
            return Crc32.Of(bytes) == entry.Crc32
                ? bytes
                : throw new InvalidDataException($"Its entry '{entryName}' has changed.");
        }
        finally
        {
            _file?.Release();
        }
    }

    // Whoever opened the archive has come to rely on it, and nothing can stand in for one of its assets.
    private byte[] ReadOrHalt(ZipArchive zip, string entryName)
    {
        try
        {
            return Read(zip, entryName);
        }
        catch (Exception error) when (IsDamage(error))
        {
            var damage = Damaged(Name, error);
            EngineHost.Halt($"{damage.Message} {ReinstallAdvice}");
            throw damage;
        }
    }

    // An entry that is compressed or damaged has no such place. It is then read whole, which reports the damage.
    private FileRange? Locate(ZipArchive zip, string entryName)
    {
        try
        {
            if (_file is null || zip.GetEntry(entryName) is not { Length: >= LargeEntryBytes } entry)
                return null;

            // The zip reader does not tell where an entry starts, but goes there to read it.
            using var stream = entry.Open();
            stream.ReadByte();
            var range = new FileRange(_file.Path, _file.Position - 1, checked((int)entry.Length));
            return range.Checksum() == entry.Crc32 ? range : null;
        }
        catch (Exception error) when (IsDamage(error))
        {
            return null;
        }
        finally
        {
            _file?.Release();
        }
    }

    private Asset ReadAsset(ZipArchive zip, int position)
    {
        using var document = JsonDocument.Parse(ReadOrHalt(zip, DataEntry(position)));
        var reader = new AssetReader(this);
        var asset = _loaded[position] = reader.Create(document.RootElement);
        asset.Location = new AssetLocation(Name, _names[position]);
        if (asset is BinaryAsset binary)
        {
            binary.Source = () => ReadOrHalt(zip, BytesEntry(position));
            binary.Locator = () => Locate(zip, BytesEntry(position));
        }

        return reader.Fill(asset, document.RootElement);
    }
}
