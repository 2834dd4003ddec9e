namespace Tamsel.StandIns.Cloud;

/// <summary>
/// The published metrics, one entry a line. Past its size it becomes the ".old" file, which it replaces, so that the two
/// together never hold much more than twice that.
/// </summary>
internal sealed class MetricsFile(string path, long maxBytes)
{
    private readonly SemaphoreSlim _file = new(1, 1);

    /// <summary>False, and nothing is written, for an entry larger than the file may be.</summary>
    /// <remarks>An entry that cannot be written whole is not written at all.</remarks>
    public async ValueTask<bool> Append(byte[] line, StorageWork work)
    {
        if (line.Length > maxBytes)
            return false;

        await work.Enter(_file);
        try
        {
            await work.OnDisk(() => AppendWhole(line, work));
        }
        finally
        {
            _file.Release();
        }

        return true;
    }

    private async ValueTask AppendWhole(byte[] line, StorageWork work)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (new FileInfo(path) is { Exists: true, Length: > 0 and var size } && size + line.Length > maxBytes)
            File.Move(path, path + ".old", overwrite: true);

        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.Write,
            Options = work.FileOptions,
            BufferSize = 0,
        };
        await using var stream = new FileStream(path, options);
        var length = stream.Seek(0, SeekOrigin.End);
        try
        {
            await work.Write(stream, line);
        }
        catch (IOException)
        {
            // A cut entry would take the next one with it: neither would be read.
            stream.SetLength(length);
            throw;
        }
    }
}
