using System.Runtime.InteropServices;
using Tamsel.Engine.Assets;

namespace Tamsel.Engine.Audio;

/// <summary>One reader's view of a clip's file: all of it in memory, or a piece that moves along the file on disk.</summary>
internal sealed class ClipFile
{
    private const int PieceBytes = 64 * 1024;

    // A voice blends two neighbouring frames, and looks at the earlier one again after the later one.
    private const int LookBackBytes = 8;

    private readonly FileRange? _range;
    private readonly byte[] _piece;
    private int _start, _end;

    public ClipFile(byte[] whole) => (_piece, _end) = (whole, whole.Length);

    public ClipFile(FileRange range) => (_range, _piece) = (range, new byte[PieceBytes]);

    public int Length => _range?.Length ?? _piece.Length;

    public ClipFile ForAnotherReader() => _range is null ? this : new ClipFile(_range);

    /// <exception cref="IOException">The file on disk is gone or has changed.</exception>
    public short Int16At(int position) => MemoryMarshal.Read<short>(At(position, sizeof(short)));

    public int Int32At(int position) => MemoryMarshal.Read<int>(At(position, sizeof(int)));

    public ReadOnlySpan<byte> At(int position, int count)
    {
        if (_range is not null && (position < _start || position + count > _end))
        {
            var start = Math.Max(0, position - LookBackBytes);
            (_start, _end) = (start, start + _range.Read(start, _piece));
        }

        return _piece.AsSpan(position - _start, count);
    }
}
