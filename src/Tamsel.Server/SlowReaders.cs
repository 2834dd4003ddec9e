using System.Diagnostics;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Tamsel.Server;

/// <summary>
/// Sends a file in pieces, which the reader must take at the slowest rate allowed, with no more time saved up than the
/// buffers between hold.
/// </summary>
/// <remarks>
/// The server's own minimum rate does not end a download whose reader stops: its writes wait on the system's buffer
/// without end. Nor can each piece have a deadline of its own: a write returns when the buffers between have room again,
/// which they show in lumps, and a lump may take a steady but slow reader longer than a piece's time at the rate.
/// </remarks>
internal static class SlowReaders
{
    private const int PieceBytes = 16 * 1024;

    // The most that the system holds back unsent, so that the writes follow what the reader takes and a reader who stops
    // is found soon. What is in flight is not bounded by it: a fast reader far away is not slowed.
    private const int UnsentBytes = 16 * 1024;

    // What this side holds of what a write has returned for and the reader has not taken: the transport's buffer, and what
    // the system holds back unsent.
    private const int HeldBytes = CloudServer.BufferBytes + UnsentBytes;

    // Linux's number for the option, which the runtime does not name.
    private const int UnsentOption = 25;

    /// <summary>Sends the length, or less where the file ends sooner.</summary>
    /// <exception cref="OperationCanceledException">The reader left, or took the reply too slowly.</exception>
    public static async Task SendAsync(Stream file, long length, HttpContext context, MinDataRate slowest)
    {
        // A reader who has taken more than the rate asks may keep the time it saved, so that a steady one is not cut where
        // the buffers show its takings late; but no more than the grace and what this side holds at the rate, so that one
        // who stops is cut that long after, whatever it took before. Where the system may hold back megabytes, which it
        // shows in as large lumps, the reader keeps all that it saved.
        TimeSpan? mostSaved = HoldBackLittle(context) ? slowest.GracePeriod + AtRate(HeldBytes, slowest) : null;
        var piece = new byte[PieceBytes];
        var clock = Stopwatch.StartNew();
        var due = slowest.GracePeriod;
        using var late = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        for (long sent = 0; sent < length;)
        {
            var count = await file.ReadAsync(piece.AsMemory(0, (int)Math.Min(PieceBytes, length - sent)), context.RequestAborted);
            if (count == 0)
                return;

            // A write returns no later than when the reader has taken all that was written, the buffers between being
            // empty then: one who keeps up with the rate is never late, however much the buffers hold or when they drain.
            var now = clock.Elapsed;
            if (mostSaved is { } most && now + most < due)
                due = now + most;
            due += AtRate(count, slowest);
            sent += count;

            // Past the longest timer, only a reader who has taken nothing for weeks would be cut sooner than the rate says.
            late.CancelAfter(TimeSpan.FromTicks(Math.Clamp((due - now).Ticks, 0, ServerLimits.LongestWait.Ticks)));
            await context.Response.Body.WriteAsync(piece.AsMemory(0, count), late.Token);
        }
    }

    private static TimeSpan AtRate(long bytes, MinDataRate slowest) => TimeSpan.FromSeconds(bytes / slowest.BytesPerSecond);

    // A reader who stops is cut once the rate says that they should have taken what the buffers hold: the less the system
    // holds, the sooner.
    /// <returns>Whether the system holds back no more than <see cref="UnsentBytes"/>.</returns>
    private static bool HoldBackLittle(HttpContext context)
    {
        if (!OperatingSystem.IsLinux() || context.Features.Get<IConnectionSocketFeature>()?.Socket is not { } socket)
            return false;

        try
        {
            socket.SetRawSocketOption((int)SocketOptionLevel.Tcp, UnsentOption, BitConverter.GetBytes(UnsentBytes));
            return true;
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // A system without the option still cuts a reader who stops, only later; a connection that has gone fails its write.
            return false;
        }
    }
}
