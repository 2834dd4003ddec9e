using System.Diagnostics;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Tamsel.Server;

/// <summary>Sends a file in pieces, which the reader must take at the slowest rate allowed since the reply began.</summary>
/// <remarks>
/// The server's own minimum rate does not end a download whose reader stops: its writes wait on the system's buffer
/// without end. Nor can one piece at a time have a deadline of its own: a write returns only when the system's send buffer,
/// which grows to megabytes, has drained a good part of itself, which a steady but slow reader takes minutes to do.
/// </remarks>
internal static class SlowReaders
{
    private const int PieceBytes = 16 * 1024;

    // The most that the system holds back unsent, so that the writes follow what the reader takes and a reader who stops
    // is found soon. What is in flight is not bounded by it: a fast reader far away is not slowed.
    private const int UnsentBytes = 16 * 1024;

    // Linux's number for the option, which the runtime does not name.
    private const int UnsentOption = 25;

    /// <summary>Sends the length, or less where the file ends sooner.</summary>
    /// <exception cref="OperationCanceledException">The reader left, or took the reply too slowly.</exception>
    public static async Task SendAsync(Stream file, long length, HttpContext context, MinDataRate slowest)
    {
        HoldBackLittle(context);
        var piece = new byte[PieceBytes];
        var started = Stopwatch.GetTimestamp();
        using var late = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        for (long sent = 0; sent < length;)
        {
            var count = await file.ReadAsync(piece.AsMemory(0, (int)Math.Min(PieceBytes, length - sent)), context.RequestAborted);
            if (count == 0)
                return;

            // A write returns no later than when the reader has taken all that was written, the buffers between being
            // empty then: one who keeps up with the rate is never late, however much the buffers hold or when they drain.
            sent += count;
            var due = slowest.GracePeriod + TimeSpan.FromSeconds(sent / slowest.BytesPerSecond);
            var left = due - Stopwatch.GetElapsedTime(started);
            late.CancelAfter(left > TimeSpan.Zero ? left : TimeSpan.Zero);
            await context.Response.Body.WriteAsync(piece.AsMemory(0, count), late.Token);
        }
    }

    // A reader who stops is cut once the rate says that they should have taken what the buffers hold: the less the system
    // holds, the sooner.
    private static void HoldBackLittle(HttpContext context)
    {
        if (!OperatingSystem.IsLinux() || context.Features.Get<IConnectionSocketFeature>()?.Socket is not { } socket)
            return;

        try
        {
            socket.SetRawSocketOption((int)SocketOptionLevel.Tcp, UnsentOption, BitConverter.GetBytes(UnsentBytes));
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // A system without the option still cuts a reader who stops, only later; a connection that has gone fails its write.
        }
    }
}
