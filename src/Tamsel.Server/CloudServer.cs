using Tamsel.Cloud.Routing;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>Serves the cloud functions over HTTP, each at /api/ and its name.</summary>
public static class CloudServer
{
    public static readonly string DefaultUrl = $"http://{Emulator.Host}:{Emulator.DefaultPort}";

    /// <param name="urls">Where to listen; several are separated by semicolons.</param>
    /// <param name="functions">What answers the requests.</param>
    public static WebApplication Build(string urls, CloudFunctions functions)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(urls).UseKestrelHttpsConfiguration();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);

        // The host would log a failure to start with its stack trace; the caller gets it as an exception.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);

        var app = builder.Build();
        app.Map(Emulator.PathPrefix + "{function}", (string function, HttpContext http) => Answer(functions, function, http));
        return app;
    }

    private static async Task Answer(CloudFunctions functions, string function, HttpContext context)
    {
        ReadOnlyMemory<byte> body;
        try
        {
            // One byte more than the limit is enough for the functions to refuse the body.
            body = await ReadAtMost(context.Request, CloudFunctions.MaxBodyBytes + 1);
        }
        catch (BadHttpRequestException error)
        {
            // A huge or broken body is the sender's fault, and must not fill the log with stack traces.
            context.Response.StatusCode = error.StatusCode;
            return;
        }

        var reply = await functions.CallAsync(
            context.Request.Method, function, body.Span, context.Connection.RemoteIpAddress, context.RequestAborted);

        context.Response.StatusCode = (int)reply.Status;
        context.Response.ContentType = reply.ContentType;
        context.Response.ContentLength = reply.Body.Length;
        await context.Response.Body.WriteAsync(reply.Body, context.RequestAborted);
    }

    private static async Task<ReadOnlyMemory<byte>> ReadAtMost(HttpRequest request, int limit)
    {
        var buffer = new byte[Math.Min(request.ContentLength ?? limit, limit)];
        var count = await request.Body.ReadAtLeastAsync(
            buffer, buffer.Length, throwOnEndOfStream: false, request.HttpContext.RequestAborted);
        return buffer.AsMemory(0, count);
    }
}
