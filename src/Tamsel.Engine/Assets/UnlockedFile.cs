/*
 * Streams a file for reading through a handle that can be given up between reads. Handle reopens
 * the path once Release has cleared the field, so Length and Read need no separate call to reopen.
 * Position lives in this object and not in the handle, so reading goes on at the same byte after a
 * release.
 */
using Microsoft.Win32.SafeHandles;

namespace Tamsel.Engine.Assets;

/// <summary>A file that is read piece by piece. <see cref="Release"/> closes it, and the next read opens it again.</summary>
internal sealed class UnlockedFile(string path) : Stream
{
    /// <summary>
    /// Opened at construction, so a missing file fails here and not at the first read.
    /// </summary>
    private SafeFileHandle? _handle = File.OpenHandle(path);

    public string Path => path;

    public override bool CanRead => true;
    public override bool CanSeek => true;
    public override bool CanWrite => false;
    public override long Length => RandomAccess.GetLength(Handle);
    public override long Position { get; set; }

    private SafeFileHandle Handle => _handle ??= File.OpenHandle(path);

    public void Release()
    {
        _handle?.Dispose();
        _handle = null;
    }

    public override int Read(Span<byte> buffer)
    {
        var count = RandomAccess.Read(Handle, buffer, Position);
        Position += count;
        return count;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override long Seek(long offset, SeekOrigin origin) => Position = offset + origin switch
    {
        SeekOrigin.Current => Position,
        SeekOrigin.End => Length,
        _ => 0,
    };

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        Release();
        base.Dispose(disposing);
    }
}
