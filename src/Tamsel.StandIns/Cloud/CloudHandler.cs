using System.Net.Http.Headers;
using Tamsel.Cloud.Routing;
using Tamsel.Engine.Logging;

namespace Tamsel.StandIns.Cloud;

/// <summary>The game's one HTTP handler: takes every request, whatever its host, to the function that its path ends in.</summary>
public sealed class CloudHandler : HttpMessageHandler
{
    private readonly ServerLink _link = new();
    private readonly Func<HttpRequestMessage, string, CancellationToken, Task<HttpResponseMessage>> _callFunction;

    /// <summary>Answers inside this process. No socket is opened, and a call has completed when it returns.</summary>
    /// <remarks>
    /// The functions pack their canned replies on another core while the game opens; a call that comes sooner waits for that.
    /// Should it fail, every call throws what it threw.
    /// </remarks>
    public CloudHandler(CloudFunctionOptions options)
    {
        var functions = new Lazy<CloudFunctions>(() => new CloudFunctions(options, report: EngineLog.Error));
        ThreadPool.QueueUserWorkItem(static functions => Prepare(functions), functions, preferLocal: false);
        _callFunction = (request, function, cancellation) => CallInProcess(functions.Value, request, function, cancellation);
    }

    /// <summary>Sends every request to a server.</summary>
    public CloudHandler(ServerAddress server) =>
        _callFunction = (request, function, cancellation) => CallServer(server, request, function, cancellation);

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var url = request.RequestUri ?? throw new InvalidOperationException("The request has no URL.");

        // A developer who asks for the emulator means the server on that port, wherever the game's own calls go.
        return Emulator.IsEmulatorUrl(url)
            ? _link.Send(request, cancellationToken)
            : _callFunction(request, url.AbsolutePath.Split('/')[^1], cancellationToken);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _link.Dispose();

        base.Dispose(disposing);
    }

    // Most callers tell only the framework log of a failure, which nobody reads without a shell.
    private async Task<HttpResponseMessage> CallServer(
        ServerAddress server, HttpRequestMessage request, string function, CancellationToken cancellation)
    {
        request.RequestUri = server.UrlOf(function);
        try
        {
            var reply = await _link.Send(request, cancellation);
            if (!reply.IsSuccessStatusCode)
                EngineLog.Warning($"The server refused {function} with status {(int)reply.StatusCode}.");
            return reply;
        }
        catch (Exception error)
        {
            EngineLog.Warning($"The server's {function} failed: {error.Message}");
            throw;
        }
    }

    private static void Prepare(Lazy<CloudFunctions> functions)
    {
        try
        {
            _ = functions.Value;
        }
        catch (Exception)
        {
            // The lazy value keeps the failure, and the first call throws it.
        }
    }

    private static async Task<HttpResponseMessage> CallInProcess(
        CloudFunctions functions, HttpRequestMessage request, string function, CancellationToken cancellation)
    {
        var body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellation);
        var reply = functions.Call(request.Method.Method, function, body);

        var content = new ByteArrayContent(reply.Body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(reply.ContentType);
        return new HttpResponseMessage(reply.Status) { RequestMessage = request, Content = content };
    }
}
