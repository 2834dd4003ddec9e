using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Tamsel.Server;

/// <summary>Sends a file in pieces, each of which the reader must take within its time at the slowest rate allowed.</summary>
/// <remarks>
/// The server's own minimum rate does not end a download whose reader stops: its writes wait on the system's buffer
/// without end.
/// </remarks>
internal static class SlowReaders
{
    private const int PieceBytes = 16 * 1024;

    /// <summary>Sends the length, or less where the file ends sooner.</summary>
    /// <exception cref="OperationCanceledException">The reader left, or took a piece too slowly.</exception>
    public static async Task SendAsync(Stream file, long length, HttpContext context, MinDataRate slowest)
    {
        var piece = new byte[PieceBytes];
        var perPiece = slowest.GracePeriod + TimeSpan.FromSeconds(PieceBytes / slowest.BytesPerSecond);
        using var late = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        for (var left = length; left > 0;)
        {
            var count = await file.ReadAsync(piece.AsMemory(0, (int)Math.Min(PieceBytes, left)), context.RequestAborted);
            if (count == 0)
                return;

            late.CancelAfter(perPiece);
            await context.Response.Body.WriteAsync(piece.AsMemory(0, count), late.Token);
            left -= count;
        }
    }
}
