namespace Tamsel.StandIns.Cloud;

/// <summary>
/// The published metrics, one entry a line. Past its size it becomes the ".old" file, which it replaces, so that the two
/// together never hold much more than twice that.
/// </summary>
/// <param name="folder">Holds the file, and is made when first needed unless it is kept.</param>
/// <param name="name">The file's name in the folder.</param>
internal sealed class MetricsFile(KeptFolder folder, string name, long maxBytes)
{
    private readonly SemaphoreSlim _file = new(1, 1);
    private readonly string _path = folder.PathOf(name);

    /// <summary>The folder that holds it.</summary>
    public KeptFolder Folder => folder;

    // Whether the file is known to end with a whole line. A kill can cut the entry that was being written, and the next one
    // would be glued to it.
    private bool _endsWhole;

    /// <summary>Writes the entry at the end, whole or not at all.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The entry is larger than the file may be; nothing is written.</exception>
    public async ValueTask Append(byte[] line, StorageWork work)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(line.Length, maxBytes);

        await work.Enter(_file);
        try
        {
            await work.OnDisk(() => AppendWhole(line, work));
        }
        finally
        {
            _file.Release();
        }
    }

    private async ValueTask AppendWhole(byte[] line, StorageWork work)
    {
        // Made anew, the folder would hold the entry where the server does not keep it.
        folder.Check();
        if (!folder.IsKept)
            Directory.CreateDirectory(folder.Path);
        if (!_endsWhole)
            await EndLastLine(work);

        if (new FileInfo(_path) is { Exists: true, Length: > 0 and var size } && size + line.Length > maxBytes)
            File.Move(_path, _path + ".old", overwrite: true);

        await using var stream = Open(FileMode.OpenOrCreate, work);
        var length = stream.Seek(0, SeekOrigin.End);
        try
        {
            await work.Write(stream, line);
        }
        catch (IOException)
        {
            // A cut entry would take the next one with it: neither would be read. Should even the cut fail, the next entry
            // looks again.
            _endsWhole = false;
            stream.SetLength(length);
            throw;
        }
    }

    // The cut line is ended rather than cut away: it may be a whole entry that lacks only its line end, and a cut entry on a
    // line of its own costs a reader only that line, which it could not have read anyway.
    private async ValueTask EndLastLine(StorageWork work)
    {
        if (!File.Exists(_path))
        {
            _endsWhole = true;
            return;
        }

        await using var stream = Open(FileMode.Open, work);
        var last = new byte[1];
        if (stream.Length > 0)
        {
            stream.Position = stream.Length - 1;
            if (await Read(stream, last, work) == 1 && last[0] != (byte)'\n')
                await work.Write(stream, "\n"u8.ToArray());
        }

        _endsWhole = true;
    }

    private FileStream Open(FileMode mode, StorageWork work) => new(_path, new FileStreamOptions
    {
        Mode = mode,
        Access = FileAccess.ReadWrite,
        Options = work.FileOptions,
        BufferSize = 0,
    });

    private static async ValueTask<int> Read(FileStream stream, byte[] buffer, StorageWork work) =>
        work.Synchronously ? stream.Read(buffer) : await stream.ReadAsync(buffer);
}
