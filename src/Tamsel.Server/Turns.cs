using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Tamsel.Cloud;
using Tamsel.Cloud.Routing;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>
/// The turns that calls with a body take, each client address (IPv6 by its /64 network) within its share before all of them
/// within the server's, and each wait with its deadline.
/// </summary>
/// <remarks>
/// Downloads take long and other calls do not, so each kind waits only for its own. A request without a body costs nothing
/// to answer: it waits for neither, and stays quick however many players push.
/// </remarks>
internal static class Turns
{
    private const string Downloads = "downloads", Calls = "calls";
    private static readonly PathString DownloadPath = Emulator.PathPrefix + CloudFunctionNames.Download;

    public static void Take(RateLimiterOptions options, ServerLimits limits)
    {
        var perAddress = PartitionedRateLimiter.Create<HttpContext, (string, IPAddress)>(context =>
            KindOf(context) is { } kind && context.Connection.RemoteIpAddress is { } address
                ? RateLimitPartition.GetConcurrencyLimiter((kind, NewUserLimit.ClientOf(address)),
                    _ => new ConcurrencyLimiterOptions
                    {
                        PermitLimit = kind == Downloads ? limits.MaxDownloadsPerAddress : limits.MaxCallsPerAddress,
                        QueueLimit = limits.MaxConnectionsPerAddress,
                        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
                    })
                : RateLimitPartition.GetNoLimiter(("", IPAddress.None)));

        var all = PartitionedRateLimiter.Create<HttpContext, string>(context => KindOf(context) is { } kind
            ? RateLimitPartition.GetConcurrencyLimiter(kind, _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = kind == Downloads ? limits.MaxDownloads : limits.MaxCalls,
                QueueLimit = limits.MaxConnections,
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            })
            : RateLimitPartition.GetNoLimiter(""));

        options.GlobalLimiter = new TurnDeadline(PartitionedRateLimiter.CreateChained(perAddress, all), limits.TurnTimeout);
        options.RejectionStatusCode = StatusCodes.Status503ServiceUnavailable;
        options.OnRejected = (rejected, cancellation) => new ValueTask(rejected.HttpContext.Response.WriteAsync(
            rejected.Lease == TurnDeadline.Missed ? "The server is busy: no turn came in time." : "The server is busy.",
            cancellation));
    }

    /// <summary>Whether the request is a download, another call with a body, or neither.</summary>
    private static string? KindOf(HttpContext context) =>
        context.GetRouteValue("function") is string function && CloudFunctions.TakesBody(context.Request.Method, function)
            ? context.Request.Path == DownloadPath ? Downloads : Calls
            : null;
}
