using System.IO.Pipelines;
using Microsoft.AspNetCore.Http.Features;

namespace Tamsel.Server;

/// <summary>Whether a request comes with a body, and the reading of one within its size and its deadline.</summary>
internal static class RequestBody
{
    /// <summary>Whether the request says that a body follows, of any length but nought.</summary>
    public static bool IsAnnounced(HttpContext context) =>
        context.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;

    public static Task RefuseOnLookUp(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status400BadRequest;
        return context.Response.WriteAsync("A look-up takes no body.", context.RequestAborted);
    }

    public static Task RefuseLarge(HttpContext context, int largest)
    {
        context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
        return context.Response.WriteAsync($"The body is larger than {largest} bytes.", context.RequestAborted);
    }

    public static Task RefuseLate(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status408RequestTimeout;
        return context.Response.WriteAsync("The body did not arrive in time.", context.RequestAborted);
    }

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
    /// Reads the body up to the limit. The buffer grows as the bytes arrive: a body that is announced, or that comes slowly,
    /// costs only what has come.
    /// </summary>
    /// <returns>The body, or none if it was not all there by the deadline.</returns>
    /// <exception cref="BadHttpRequestException">The body is larger than the server takes, or broken.</exception>
    public static async Task<ReadOnlyMemory<byte>?> Read(HttpContext context, int limit, TimeSpan deadline)
    {
        var reader = context.Request.BodyReader;

        // A read given up through its token leaves the body reader in the middle of it, and the server's reading of the
        // rest of the body after the reply would fail with an error in the log; a cancelled read ends as any other.
        using var late = new CancellationTokenSource(deadline);
        using var cancelling = late.Token.UnsafeRegister(_ => reader.CancelPendingRead(), null);
        var body = new MemoryStream();
        ReadResult read;
        do
        {
            read = await reader.ReadAsync(context.RequestAborted);
            foreach (var piece in read.Buffer.Slice(0, Math.Min(read.Buffer.Length, limit - body.Length)))
                body.Write(piece.Span);
            reader.AdvanceTo(read.Buffer.End);
            if (read.IsCanceled)
                return null;
        }
        while (!read.IsCompleted && body.Length < limit);

        return body.GetBuffer().AsMemory(0, (int)body.Length);
    }
}
