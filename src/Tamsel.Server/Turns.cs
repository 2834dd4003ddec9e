using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Tamsel.Cloud;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>
/// The turns that calls with a body take, each client within its share, and on IPv6 within those of the wider networks
/// around it, before all of them within the server's, and each wait with its deadline.
/// </summary>
/// <remarks>
/// Downloads take long and other calls do not, so each kind waits only for its own. A request without a body costs nothing
/// to answer: it waits for neither, and stays quick however many players push.
/// </remarks>
internal static class Turns
{
    private const string Downloads = "downloads", Calls = "calls";

    public static void Take(RateLimiterOptions options, ServerLimits limits)
    {
        var all = PartitionedRateLimiter.Create<HttpContext, string>(context => KindOf(context) is { } kind
            ? RateLimitPartition.GetConcurrencyLimiter(kind, _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = kind == Downloads ? limits.MaxDownloads : limits.MaxCalls,
                QueueLimit = limits.MaxConnections,
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            })
            : RateLimitPartition.GetNoLimiter(""));

        // A call waits at each level in turn, all within one deadline; what one level granted is given back when a later
        // one refuses, or the deadline passes while it waits there.
        var perClient = ClientNetworks.Shared<HttpContext, string>(
            context => KindOf(context) is { } kind && context.Connection.RemoteIpAddress is { } address ? (kind, address) : null,
            (kind, network) => new ConcurrencyLimiter(new ConcurrencyLimiterOptions
            {
                PermitLimit = ClientNetworks.Share(
                    network, kind == Downloads ? limits.MaxDownloadsPerAddress : limits.MaxCallsPerAddress, limits.WiderShares),
                QueueLimit = ClientNetworks.Share(network, limits.MaxConnectionsPerAddress, limits.WiderShares),
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            }),
            all);

        options.GlobalLimiter = new TurnDeadline(perClient, limits.TurnTimeout);
        options.RejectionStatusCode = StatusCodes.Status503ServiceUnavailable;
        options.OnRejected = (rejected, cancellation) => new ValueTask(rejected.HttpContext.Response.WriteAsync(
            rejected.Lease == TurnDeadline.Missed ? "The server is busy: no turn came in time." : "The server is busy.",
            cancellation));
    }

    /// <summary>Whether the request is a download, another call with a body, or neither.</summary>
    private static string? KindOf(HttpContext context) =>
        FunctionRoute.Of(context) is { } function && CloudFunctions.TakesBody(context.Request.Method, function)
            ? function == CloudFunctionNames.Download ? Downloads : Calls
            : null;
}
