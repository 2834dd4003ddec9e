namespace Tamsel.Engine.Assets;

/// <summary>A stretch of a file that any thread may read. The file is open only during a read.</summary>
internal sealed class FileRange(string path, long start, int length)
{
    private readonly DateTime _writtenAt = File.GetLastWriteTimeUtc(path);

    public int Length => length;

    /// <summary>Fills the buffer, or as much of it as the range has left.</summary>
    /// <returns>The number of bytes.</returns>
    /// <exception cref="IOException">The file is gone, or is not the one that it was.</exception>
    public int Read(int position, Span<byte> buffer)
    {
        buffer = buffer[..Math.Min(buffer.Length, length - position)];
        using var file = File.OpenHandle(path, share: FileShare.ReadWrite | FileShare.Delete);
        return File.GetLastWriteTimeUtc(file) == _writtenAt && RandomAccess.Read(file, buffer, start + position) == buffer.Length
            ? buffer.Length
            : throw new IOException($"'{Path.GetFileName(path)}' has changed.");
    }

    public uint Checksum()
    {
        var buffer = new byte[64 * 1024];
        var crc = 0u;
        for (var position = 0; position < length; position += buffer.Length)
            crc = Crc32.Of(buffer.AsSpan(0, Read(position, buffer)), crc);
        return crc;
    }
}
