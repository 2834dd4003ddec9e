using System.Buffers;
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
        var body = new Pipe(Pieces);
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

    private const int PieceBytes = 16 * 1024;

    // Pieces of the size that most bodies fit in; a body is never held back, as it is not read until it is whole. The pool
    // keeps what a flood of the largest bodies needs at once, so that such a flood makes nothing new for the collector.
    private static readonly PipeOptions Pieces = new(
        new PiecePool(ArrayPool<byte>.Create(PieceBytes, maxArraysPerBucket: 4096)),
        pauseWriterThreshold: 0,
        minimumSegmentSize: PieceBytes);

    /// <summary>A body that has been read; disposing of it gives its pieces back.</summary>
    public sealed class Whole(PipeReader pieces, ReadOnlySequence<byte> bytes) : IDisposable
    {
        public ReadOnlySequence<byte> Bytes => bytes;

        public void Dispose() => pieces.Complete();
    }

    /// <summary>Lends the pieces of a pool of arrays, each back in the pool when it is disposed of.</summary>
    private sealed class PiecePool(ArrayPool<byte> arrays) : MemoryPool<byte>
    {
        public override int MaxBufferSize => PieceBytes;

        public override IMemoryOwner<byte> Rent(int minBufferSize = -1) => new Piece(arrays);

        protected override void Dispose(bool disposing)
        {
        }

        private sealed class Piece(ArrayPool<byte> arrays) : IMemoryOwner<byte>
        {
            private byte[]? _array = arrays.Rent(PieceBytes);

            public Memory<byte> Memory => _array ?? throw new ObjectDisposedException(nameof(Piece));

            public void Dispose()
            {
                if (Interlocked.Exchange(ref _array, null) is { } array)
                    arrays.Return(array);
            }
        }
    }
}
