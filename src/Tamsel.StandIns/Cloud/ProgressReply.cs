using System.Buffers;
using System.Text;
using System.Text.Json;
using Tamsel.Kernel.Cloud;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// The reply to a pull, <c>{"progression":"..."}</c>, made from the stored file a piece at a time as it is read: the same
/// bytes that the serializer makes of the file read as text, but never more than a piece of them at once, however large the
/// progress or whatever it holds.
/// </summary>
/// <remarks>
/// Its length is known before it is sent, from a first reading of the file. A file that changes in between, which no writer
/// of this server does, as each replaces the file whole, makes the reply end short, never longer than it said. A progress
/// that fits in one piece, as a player's does, is no stream: its reply is made whole at once, as short replies are.
/// </remarks>
internal sealed class ProgressReply : Stream
{
    private const int PieceBytes = 16 * 1024;

    // Escaped, a character is at most six bytes: a piece of them stays well off the large-object heap.
    private const int PieceChars = 4 * 1024;

    // What the serializer writes as it is: printable ASCII but the quote and the backslash.
    private static readonly SearchValues<byte> AsItIs = SearchValues.Create(
        [.. Enumerable.Range(' ', '~' - ' ' + 1).Where(letter => letter is not '"' and not '\\').Select(letter => (byte)letter)]);

    private static ReadOnlySpan<byte> Start => "{\"progression\":"u8;

    private static ReadOnlySpan<byte> End => "}"u8;

    private readonly Stream _stored;
    private readonly ArrayBufferWriter<byte> _piece = new(6 * PieceChars + 64);

    private bool _isPlain;
    private StreamReader? _reader;
    private char[]? _chars;
    private Utf8JsonWriter? _json;
    private bool _started, _done;
    private int _taken;
    private long _length, _made, _position;

    private ProgressReply(Stream stored, bool isPlain, long length)
    {
        _stored = stored;
        _isPlain = isPlain;
        _length = length;
    }

    /// <summary>The reply to a pull of no progress.</summary>
    public static FunctionReply None() => FunctionReply.Json("{\"progression\":\"\"}"u8.ToArray());

    /// <summary>
    /// The reply made from the file: whole, with the file closed, if the progress is sent as it is and fits in one piece, or
    /// if the work is the in-process cloud's; otherwise read from the file as it is sent, which closes the file when done.
    /// </summary>
    public static async ValueTask<FunctionReply> Of(FileStream stored, StorageWork work)
    {
        if (await WholeOf(stored, work) is { } whole)
        {
            await stored.DisposeAsync();
            return FunctionReply.Json(whole);
        }

        var reply = await StreamOf(stored, work);
        if (!work.Synchronously)
            return FunctionReply.Json(reply);

        // The game takes every reply whole in the frame that asked; its file is closed at once, before the game's next push.
        using (reply)
            return FunctionReply.Json(reply.ToArray());
    }

    /// <summary>
    /// The reply to a progress that is sent as it is and fits in one piece, read into its place in the reply at once; or
    /// none, with the file to be read again from its start.
    /// </summary>
    /// <remarks>What it holds is no more than what a piece of a streamed reply holds.</remarks>
    private static async ValueTask<byte[]?> WholeOf(FileStream stored, StorageWork work)
    {
        var length = stored.Length;
        if (length > PieceBytes)
            return null;

        var reply = new byte[Start.Length + 1 + length + 1 + End.Length];
        var progress = reply.AsMemory(Start.Length + 1, (int)length);
        var read = 0;
        for (int count; read < progress.Length && (count = await work.Read(stored, progress[read..])) > 0;)
            read += count;

        // A file that was cut short since it was measured, which only another writer than this server's does, is measured
        // by the streamed reply as it is read.
        if (read < progress.Length || progress.Span.ContainsAnyExcept(AsItIs))
        {
            stored.Position = 0;
            return null;
        }

        Start.CopyTo(reply);
        reply[Start.Length] = (byte)'"';
        reply[^(End.Length + 1)] = (byte)'"';
        End.CopyTo(reply.AsSpan(reply.Length - End.Length));
        return reply;
    }

    /// <summary>The reply made from the file, which it closes when it is disposed of; reading it measures it first.</summary>
    private static async ValueTask<ProgressReply> StreamOf(FileStream stored, StorageWork work)
    {
        var reply = new ProgressReply(stored, isPlain: true, long.MaxValue);
        var piece = reply._piece.GetMemory(PieceBytes)[..PieceBytes];
        long length = 0;
        var isPlain = true;
        for (int count; isPlain && (count = await work.Read(stored, piece)) > 0; length += count)
            isPlain = !piece.Span[..count].ContainsAnyExcept(AsItIs);

        if (isPlain)
        {
            reply.Restart(isPlain, length + Start.Length + End.Length + 2);
            return reply;
        }

        // What the pieces made, with no length to stop them, is the length.
        reply.Restart(isPlain, long.MaxValue);
        while (await reply.Next(work))
            reply._taken = reply._piece.WrittenCount;
        reply.Restart(isPlain, reply._made);
        return reply;
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => _length;

    public override long Position
    {
        get => _position;
        set => throw new NotSupportedException();
    }

    /// <summary>The whole reply, for a caller that takes it whole in any case.</summary>
    public byte[] ToArray()
    {
        var whole = new byte[Length];
        ReadExactly(whole);
        return whole;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = 0;
        while (read < buffer.Length && Next(new StorageWork(Synchronously: true, default)).GetAwaiter().GetResult())
            read += Take(buffer[read..]);
        return read;
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        var read = 0;
        while (read < buffer.Length && await Next(new StorageWork(Synchronously: false, cancellationToken)))
            read += Take(buffer.Span[read..]);
        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _json?.Dispose();
            _reader?.Dispose();
            _stored.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>Begins the reply again at the start of the file.</summary>
    private void Restart(bool isPlain, long length)
    {
        _stored.Position = 0;
        (_isPlain, _length) = (isPlain, length);
        (_started, _done, _taken, _made, _position) = (false, false, 0, 0, 0);
        _piece.ResetWrittenCount();
        _json?.Reset();

        // A reader that has looked at the start of the file is not given back the choice of its encoding.
        _reader?.Dispose();
        _reader = null;
    }

    private int Take(Span<byte> into)
    {
        var count = Math.Min(into.Length, _piece.WrittenCount - _taken);
        _piece.WrittenSpan.Slice(_taken, count).CopyTo(into);
        _taken += count;
        _position += count;
        return count;
    }

    /// <summary>Whether a piece has bytes left to take, once the next one is made if need be.</summary>
    private async ValueTask<bool> Next(StorageWork work)
    {
        while (_taken == _piece.WrittenCount)
        {
            if (_done)
                return false;

            _piece.ResetWrittenCount();
            _taken = 0;
            if (_isPlain)
                await MakePlain(work);
            else
                await MakeEscaped(work);

            // A piece that would take the reply past its length is never begun: the reader sees a reply cut short.
            _made += _piece.WrittenCount;
            if (_made > Length)
            {
                _piece.ResetWrittenCount();
                _done = true;
            }
        }

        return true;
    }

    private async ValueTask MakePlain(StorageWork work)
    {
        if (!_started)
        {
            _piece.Write(Start);
            _piece.Write("\""u8);
            _started = true;
        }

        var room = _piece.GetMemory(PieceBytes)[..PieceBytes];
        var count = await work.Read(_stored, room);
        _piece.Advance(count);
        if (count > 0)
            return;

        _piece.Write("\""u8);
        _piece.Write(End);
        _done = true;
    }

    /// <summary>Read as the text that it is, as a file is read, and written as any string of a record is.</summary>
    /// <remarks>Only a file that no push stored holds more than Base64 and white space.</remarks>
    private async ValueTask MakeEscaped(StorageWork work)
    {
        if (!_started)
        {
            _piece.Write(Start);
            _reader = new StreamReader(
                _stored, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: PieceChars, leaveOpen: true);
            _chars ??= new char[PieceChars];
            _json ??= CloudJson.Writer(_piece);
            _started = true;
        }

        var count = work.Synchronously ? _reader!.Read(_chars) : await _reader!.ReadAsync(_chars, work.Cancellation);

        // The writer keeps what ends a piece halfway, such as half of a pair of surrogates, for the next one.
        _json!.WriteStringValueSegment(_chars.AsSpan(0, count), isFinalSegment: count == 0);
        _json.Flush();
        if (count > 0)
            return;

        _piece.Write(End);
        _done = true;
    }
}
