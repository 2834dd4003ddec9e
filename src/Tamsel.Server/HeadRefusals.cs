using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Text;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Tamsel.Server;

/// <summary>
/// Gives the refusals that the transport answers itself, before a call, such as 431 for a head that is too large, their
/// reason in the body, as every other refusal has.
/// </summary>
/// <remarks>
/// The transport writes such a refusal with an empty body, and has no setting for it. It tells of the refusal as it decides
/// on it, before it writes a byte of it, on the connection's own course: the next reply head that the connection writes,
/// if it has an empty body, is the refusal's, and is written with the reason.
/// </remarks>
internal sealed class HeadRefusals : IObserver<KeyValuePair<string, object?>>, IDisposable
{
    private const string Refused = "Microsoft.AspNetCore.Server.Kestrel.BadRequest";

    private readonly ConcurrentDictionary<string, ReasonedOutput> _connections = new();
    private readonly IDisposable _subscription;

    public HeadRefusals(DiagnosticListener diagnostics) =>
        _subscription = diagnostics.Subscribe(this, name => name == Refused);

    /// <summary>The reason of a refusal with its status, as the server words it where it has words of its own.</summary>
    public static string ReasonOf(BadHttpRequestException refusal) => refusal.StatusCode switch
    {
        StatusCodes.Status431RequestHeaderFieldsTooLarge =>
            $"The headers of the request are more than {CloudServer.HeadBytes} bytes together.",
        _ => refusal.Message,
    };

    public ConnectionDelegate Watch(ConnectionDelegate next) => async connection =>
    {
        var transport = connection.Transport;
        var output = new ReasonedOutput(transport.Output);
        connection.Transport = new Duplex(transport.Input, output);
        _connections[connection.ConnectionId] = output;
        try
        {
            await next(connection);
        }
        finally
        {
            _connections.TryRemove(connection.ConnectionId, out _);
            connection.Transport = transport;
        }
    };

    public void OnNext(KeyValuePair<string, object?> value)
    {
        if (value is { Key: Refused, Value: IFeatureCollection features }
            && features.Get<IBadRequestExceptionFeature>()?.Error is BadHttpRequestException refusal
            && features.Get<IHttpConnectionFeature>()?.ConnectionId is { } connection
            && _connections.TryGetValue(connection, out var output))
            output.Refuse(refusal.StatusCode, ReasonOf(refusal));
    }

    public void OnCompleted()
    {
    }

    public void OnError(Exception error)
    {
    }

    public void Dispose() => _subscription.Dispose();

    private sealed class Duplex(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input => input;

        public PipeWriter Output => output;
    }

    /// <summary>The connection's output, which holds back a refusal's head until it is whole and writes it with its reason.</summary>
    private sealed class ReasonedOutput(PipeWriter inner) : PipeWriter
    {
        private static readonly byte[] EmptyBody = "\r\nContent-Length: 0\r\n"u8.ToArray();
        private static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();

        private ArrayBufferWriter<byte>? _held;
        private (int Status, byte[] Reason)? _refusal;
        private bool _lent;

        /// <summary>Holds back what is written next, up to its flush, to give it the reason if it is the refusal's head.</summary>
        public void Refuse(int status, string reason) => _refusal = (status, Encoding.UTF8.GetBytes(reason));

        public override void Advance(int bytes)
        {
            if (_lent || _held is null)
                inner.Advance(bytes);
            else
                _held.Advance(bytes);
            _lent = false;
        }

        public override Memory<byte> GetMemory(int sizeHint = 0) =>
            Holding() is { } held ? held.GetMemory(sizeHint) : Lent(inner.GetMemory(sizeHint));

        public override Span<byte> GetSpan(int sizeHint = 0) =>
            Holding() is { } held ? held.GetSpan(sizeHint) : Lent(inner.GetMemory(sizeHint)).Span;

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
        {
            Release();
            return inner.FlushAsync(cancellationToken);
        }

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null)
        {
            Release();
            inner.Complete(exception);
        }

        public override ValueTask CompleteAsync(Exception? exception = null)
        {
            Release();
            return inner.CompleteAsync(exception);
        }

        private Memory<byte> Lent(Memory<byte> memory)
        {
            _lent = true;
            return memory;
        }

        // Memory lent before the refusal was told of is written on as it was.
        private ArrayBufferWriter<byte>? Holding()
        {
            if (_refusal is not null && _held is null && !_lent)
                _held = new ArrayBufferWriter<byte>();
            return _lent ? null : _held;
        }

        // Only the refusal's whole head with an empty body is changed: anything else goes as it is.
        private void Release()
        {
            if (_held is not { } held || _refusal is not { } refusal)
                return;

            var (status, reason) = refusal;
            var written = held.WrittenSpan;
            (_held, _refusal) = (null, null);
            var end = written.IndexOf(HeadEnd);
            var empty = written.IndexOf(EmptyBody);
            if (!written.StartsWith(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} ")) || end < 0 || empty < 0 || empty > end)
            {
                inner.Write(written);
                return;
            }

            inner.Write(written[..(empty + 2)]);
            inner.Write(Encoding.ASCII.GetBytes($"Content-Length: {reason.Length}"));
            inner.Write(written[(empty + EmptyBody.Length - 2)..(end + HeadEnd.Length)]);
            inner.Write(reason);
            inner.Write(written[(end + HeadEnd.Length)..]);
        }
    }
}
