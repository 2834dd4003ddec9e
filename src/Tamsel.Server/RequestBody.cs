using System.Buffers;
using System.Collections.Concurrent;
using System.IO.Pipelines;
using Microsoft.AspNetCore.Http.Features;

namespace Tamsel.Server;

/// <summary>Whether a request comes with a body, and the reading of one within its size and its deadline.</summary>
internal static class RequestBody
{
    /// <summary>Whether the request says that a body follows, of any length but nought.</summary>
    public static bool IsAnnounced(HttpContext context) =>
        context.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;

    public static Task RefuseOnLookUp(HttpContext context) =>
        Refuse(context, StatusCodes.Status400BadRequest, "A look-up takes no body.");

    public static Task RefuseLarge(HttpContext context, int largest) =>
        Refuse(context, StatusCodes.Status413PayloadTooLarge, $"The body is larger than {largest} bytes.");

    public static Task RefuseLate(HttpContext context) =>
        Refuse(context, StatusCodes.Status408RequestTimeout, "The body did not arrive in time.");

    /// <summary>A body that the transport found broken, such as its chunks' framing, with the transport's reason.</summary>
    public static Task RefuseBroken(HttpContext context, BadHttpRequestException error) =>
        Refuse(context, error.StatusCode, error.Message);

    /// <summary>
    /// Sends the reply, and then closes the connection. The server throws away what comes of the body for a few seconds, so
    /// that the client sees the reply before the connection ends, and then cuts it.
    /// </summary>
    public static Task CloseUnread(HttpContext context, Func<Task> reply)
    {
        context.Response.Headers.Connection = "close";
        return reply();
    }

    /// <summary>
    /// Reads the body up to the limit. It is kept in pieces from a pool, taken as the bytes arrive: a body that is announced,
    /// or that comes slowly, costs only what has come, and one that has come costs no more than its length.
    /// </summary>
    /// <returns>The body, or none if it was not all there by the deadline.</returns>
    /// <exception cref="BadHttpRequestException">The body is broken, such as its chunks' framing.</exception>
    public static async Task<Whole?> Read(HttpContext context, int limit, TimeSpan deadline)
    {
        // The transport's own bound would count the framing of a chunked body too; this one counts the body's bytes alone.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } transportBound)
            transportBound.MaxRequestBodySize = null;

        var reader = context.Request.BodyReader;

        // A read given up through its token leaves the body reader in the middle of it, and the server's reading of the
        // rest of the body after the reply would fail with an error in the log; a cancelled read ends as any other.
        using var late = new CancellationTokenSource(deadline);
        using var cancelling = late.Token.UnsafeRegister(_ => reader.CancelPendingRead(), null);
        var body = new Pipe(context.RequestServices.GetRequiredService<Pieces>().Options);
        try
        {
            ReadResult read;
            long length = 0;
            do
            {
                read = await reader.ReadAsync(context.RequestAborted);
                foreach (var piece in read.Buffer.Slice(0, Math.Min(read.Buffer.Length, limit - length)))
                {
                    body.Writer.Write(piece.Span);
                    length += piece.Length;
                }

                reader.AdvanceTo(read.Buffer.End);
                if (read.IsCanceled)
                {
                    GiveBack(body);
                    return null;
                }
            }
            while (!read.IsCompleted && length < limit);
        }
        catch
        {
            GiveBack(body);
            throw;
        }

        body.Writer.Complete();
        body.Reader.TryRead(out var whole);
        return new Whole(body.Reader, whole.Buffer);
    }

    private static Task Refuse(HttpContext context, int status, string reason)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsync(reason, context.RequestAborted);
    }

    private static void GiveBack(Pipe body)
    {
        body.Writer.Complete();
        body.Reader.Complete();
    }

    /// <summary>
    /// The pieces that bodies are kept in, of the size that most bodies fit in. A body is never held back, as it is not read
    /// until it is whole.
    /// </summary>
    /// <remarks>
    /// The pool keeps what a flood of the largest bodies needs at once, so that such a flood makes nothing new for the
    /// collector, but no more than was in use at once over the last couple of seconds, as the collector trims it: the
    /// runtime's shared pool keeps too few for a flood, one of its own making keeps what the largest flood needed for good,
    /// and the transport's lets go of it over minutes. The pieces are cut from arrays of eight, large enough for the heap of
    /// large objects, which the collector moves only in a full compacting collection: pieces of their own would be young
    /// objects, which a collection copies to an older generation while a flood of bodies holds them, and the room that they
    /// left would stay with the process beside them for a while. An array goes back to the collector once none of its
    /// pieces is used or kept.
    /// </remarks>
    public sealed class Pieces : MemoryPool<byte>
    {
        private const int PieceBytes = 16 * 1024;

        private const int ArrayPieces = 8;

        private readonly ConcurrentQueue<Memory<byte>> _unused = new();
        private int _inUse, _most;

        public Pieces() => Options = new(this, pauseWriterThreshold: 0, minimumSegmentSize: PieceBytes);

        public PipeOptions Options { get; }

        public override int MaxBufferSize => PieceBytes;

        public override IMemoryOwner<byte> Rent(int minBufferSize = -1)
        {
            var inUse = Interlocked.Increment(ref _inUse);
            for (var most = Volatile.Read(ref _most); inUse > most;)
                most = Interlocked.CompareExchange(ref _most, inUse, most) is var seen && seen == most ? inUse : seen;
            if (_unused.TryDequeue(out var piece))
                return new Piece(this, piece);

            // A body reads only the bytes that were written to it.
            var array = GC.AllocateUninitializedArray<byte>(ArrayPieces * PieceBytes);
            for (var next = 1; next < ArrayPieces; next++)
                _unused.Enqueue(array.AsMemory(next * PieceBytes, PieceBytes));
            return new Piece(this, array.AsMemory(0, PieceBytes));
        }

        /// <summary>The most pieces that were in use at once since this was last asked.</summary>
        public int TakeMost() => Interlocked.Exchange(ref _most, Volatile.Read(ref _inUse));

        /// <summary>Lets the collector have the unused pieces past the given count of pieces in use and kept.</summary>
        /// <returns>How many bytes of pieces it let go of.</returns>
        public long Trim(int keep)
        {
            long letGo = 0;
            for (var surplus = _unused.Count + Volatile.Read(ref _inUse) - keep; surplus > 0 && _unused.TryDequeue(out _);)
            {
                surplus--;
                letGo += PieceBytes;
            }

            return letGo;
        }

        protected override void Dispose(bool disposing) => _unused.Clear();

        private sealed class Piece(Pieces pool, Memory<byte> memory) : IMemoryOwner<byte>
        {
            private int _returned;

            public Memory<byte> Memory => _returned == 0 ? memory : throw new ObjectDisposedException(nameof(Piece));

            public void Dispose()
            {
                if (Interlocked.Exchange(ref _returned, 1) != 0)
                    return;

                pool._unused.Enqueue(memory);
                Interlocked.Decrement(ref pool._inUse);
            }
        }
    }

    /// <summary>A body that has been read; disposing of it gives its pieces back.</summary>
    public sealed class Whole(PipeReader pieces, ReadOnlySequence<byte> bytes) : IDisposable
    {
        public ReadOnlySequence<byte> Bytes => bytes;

        public void Dispose() => pieces.Complete();
    }
}
