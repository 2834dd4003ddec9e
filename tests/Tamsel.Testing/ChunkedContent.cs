using System.Net;

namespace Tamsel.Testing;

/// <summary>A body that tells no length, sent in chunks of one size, each as soon as it is written.</summary>
public sealed class ChunkedContent(byte[] body, int chunkBytes) : HttpContent
{
    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellation)
    {
        for (var at = 0; at < body.Length; at += chunkBytes)
        {
            await stream.WriteAsync(body.AsMemory(at, Math.Min(chunkBytes, body.Length - at)), cancellation);
            await stream.FlushAsync(cancellation);
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        length = 0;
        return false;
    }
}
