using System.Net.Http.Headers;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;

namespace Tamsel.StandIns.Cloud;

/// <summary>The game's one HTTP handler: takes every request, whatever its host, to the function that its path ends in.</summary>
public sealed class CloudHandler : HttpMessageHandler
{
    private readonly ServerLink _link = new();
    private readonly Func<HttpRequestMessage, string, CancellationToken, Task<HttpResponseMessage>> _callFunction;

    /// <summary>Answers inside this process. No socket is opened, and a call has completed when it returns.</summary>
    /// <remarks>
    /// The functions pack their canned replies on another core while the game opens; a call that comes sooner waits for that.
    /// Should that fail, the failure is logged, and each call tries again until they start, and throws what that threw.
    /// </remarks>
    public CloudHandler(CloudFunctionOptions options)
    {
        CloudFunctions? functions = null;
        object? starting = null;
        WorkAhead.Start(() => Functions());
        _callFunction = (request, function, cancellation) => CallInProcess(Functions(), request, function, cancellation);

        CloudFunctions Functions() =>
            LazyInitializer.EnsureInitialized(ref functions, ref starting, () => new CloudFunctions(options, report: EngineLog.Error));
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
            return TellOfRefusal(await _link.Send(request, cancellation), function);
        }
        catch (Exception error)
        {
            EngineLog.Warning($"The server's {function} failed: {error.Message}");
            throw;
        }
    }

    private static async Task<HttpResponseMessage> CallInProcess(
        CloudFunctions functions, HttpRequestMessage request, string function, CancellationToken cancellation)
    {
        var body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancellation);
        using var reply = functions.Call(request.Method.Method, function, body);

        // A file is read here, whole, so that the call has completed when it returns, as it does for every other reply: the
        // game reads it in the frame that asked. Only the game's own bundles pass this way.
        var content = new ByteArrayContent(reply.File is { } file ? ReadWhole(file, reply.Length) : reply.Body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(reply.ContentType);
        content.Headers.ContentLength = reply.Length;
        if (reply.Allow is { } allowed)
            content.Headers.Allow.Add(allowed);

        return TellOfRefusal(new HttpResponseMessage(reply.Status) { RequestMessage = request, Content = content }, function);
    }

    // The one line of a refused call, which its callers do not repeat. What waiting may mend is a warning; a refusal of what
    // the game sent comes again at every call, and is an error.
    private static HttpResponseMessage TellOfRefusal(HttpResponseMessage reply, string function)
    {
        var status = (int)reply.StatusCode;
        if (CloudCaller.RefusesAsSent(status))
            EngineLog.Error($"The server refused {function} with status {status}, and will refuse it again as it stands.");
        else if (!reply.IsSuccessStatusCode)
            EngineLog.Warning($"The server refused {function} with status {status}.");
        return reply;
    }

    private static byte[] ReadWhole(Stream file, long length)
    {
        var bytes = new byte[length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
