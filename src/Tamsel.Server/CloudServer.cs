using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Http.Extensions;
using Tamsel.Cloud;
using Tamsel.Cloud.Routing;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>Serves the cloud functions over HTTP, each at /api/ and its name.</summary>
public static class CloudServer
{
    public static readonly string DefaultUrl = $"http://{Emulator.Host}:{Emulator.DefaultPort}";

    private const int PieceBytes = 16 * 1024;
    private static readonly PathString DownloadPath = Emulator.PathPrefix + CloudFunctionNames.Download;

    /// <param name="urls">Where to listen; several are separated by semicolons.</param>
    /// <param name="functions">What answers the requests.</param>
    /// <param name="limits">How much is taken on at once; the defaults of <see cref="ServerLimits"/> if none.</param>
    public static WebApplication Build(string urls, CloudFunctions functions, ServerLimits? limits = null)
    {
        limits ??= new ServerLimits();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(urls).UseKestrelHttpsConfiguration().ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxConcurrentConnections = limits.MaxConnections;

            // One byte more than the functions take, so that they refuse it with their reason; a body that says it is
            // larger is refused before it is read.
            kestrel.Limits.MaxRequestBodySize = functions.MaxBodyBytes + 1;

            // What a connection may have sent before its call takes its turn. The default, 1 MiB, times every connection
            // that waits would be more than all the calls that are answered.
            kestrel.Limits.MaxRequestBufferSize = 64 * 1024;
        });
        builder.Services.AddRateLimiter(options => TakeTurns(options, limits));
        builder.Logging.SetMinimumLevel(LogLevel.Warning);

        // The host would log a failure to start with its stack trace; the caller gets it as an exception.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);

        var app = builder.Build();
        app.UseRateLimiter();
        app.Map(Emulator.PathPrefix + "{function}", (string function, HttpContext http) => Answer(functions, function, http));
        return app;
    }

    // Downloads take long and other calls do not, so each kind waits only for its own. A look-up has no body and costs
    // nothing to answer: it waits for neither, and stays quick however many players push.
    private static void TakeTurns(RateLimiterOptions options, ServerLimits limits)
    {
        options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
        {
            if (HttpMethods.IsGet(context.Request.Method))
                return RateLimitPartition.GetNoLimiter("look-ups");

            var isDownload = context.Request.Path == DownloadPath;
            return RateLimitPartition.GetConcurrencyLimiter(isDownload ? "downloads" : "calls", _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = isDownload ? limits.MaxDownloads : limits.MaxCalls,
                QueueLimit = limits.MaxConnections,
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            });
        });
        options.RejectionStatusCode = StatusCodes.Status503ServiceUnavailable;
        options.OnRejected = (rejected, cancellation) =>
            new ValueTask(rejected.HttpContext.Response.WriteAsync("The server is busy.", cancellation));
    }

    private static async Task Answer(CloudFunctions functions, string function, HttpContext context)
    {
        ReadOnlyMemory<byte> body;
        try
        {
            // One byte more than the limit is enough for the functions to refuse the body.
            body = await ReadAtMost(context.Request, functions.MaxBodyBytes + 1);
        }
        catch (BadHttpRequestException error)
        {
            // A huge or broken body is the sender's fault, and must not fill the log with stack traces.
            context.Response.StatusCode = error.StatusCode;
            return;
        }

        using var reply = await functions.CallAsync(
            context.Request.Method, function, body.Span, context.Connection.RemoteIpAddress, context.RequestAborted);
        await Send(functions, reply, context);
    }

    // The buffer grows as the bytes arrive: a body that is announced, or that comes slowly, costs only what has come.
    private static async Task<ReadOnlyMemory<byte>> ReadAtMost(HttpRequest request, int limit)
    {
        var reader = request.BodyReader;
        var body = new MemoryStream();
        System.IO.Pipelines.ReadResult read;
        do
        {
            read = await reader.ReadAsync(request.HttpContext.RequestAborted);
            foreach (var piece in read.Buffer.Slice(0, Math.Min(read.Buffer.Length, limit - body.Length)))
                body.Write(piece.Span);
            reader.AdvanceTo(read.Buffer.End);
        }
        while (!read.IsCompleted && body.Length < limit);

        return body.GetBuffer().AsMemory(0, (int)body.Length);
    }

    private static async Task Send(CloudFunctions functions, FunctionReply reply, HttpContext context)
    {
        var response = context.Response;
        response.StatusCode = (int)reply.Status;
        response.ContentType = reply.ContentType;
        response.ContentLength = reply.Length;
        if (reply.Allow is { } allowed)
            response.Headers.Allow = allowed;

        if (reply.File is not { } file)
        {
            await response.Body.WriteAsync(reply.Body, context.RequestAborted);
            return;
        }

        await StreamCopyOperation.CopyToAsync(file, response.Body, reply.Length, PieceBytes, context.RequestAborted);

        // The copy ends quietly where the file ends, which is sooner if it was cut short while it was sent: the reader must
        // see a broken reply, not a whole one.
        if (file.Position < reply.Length)
        {
            functions.Report(
                CloudFunctionNames.Download, $"The bundle became shorter than its {reply.Length} bytes while it was sent.");
            context.Abort();
        }
    }
}
