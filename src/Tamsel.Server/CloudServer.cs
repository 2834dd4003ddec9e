using System.Buffers;
using System.Diagnostics.Metrics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Tamsel.Cloud;
using Tamsel.Cloud.Routing;
using Tamsel.StandIns.Cloud;
using MinDataRate = Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate;

namespace Tamsel.Server;

/// <summary>Serves the cloud functions over HTTP, each at /api/ and its name.</summary>
public static class CloudServer
{
    public static readonly string DefaultUrl = $"http://{Emulator.Host}:{Emulator.DefaultPort}";

    /// <summary>What the transport holds of a request ahead of its call, and of a reply before the system takes it.</summary>
    internal const int BufferBytes = 64 * 1024;

    /// <summary>The most that the headers of a request may be; the game's are a few hundred bytes.</summary>
    internal const int HeadBytes = 16 * 1024;

    /// <param name="urls">Where to listen; several are separated by semicolons.</param>
    /// <param name="functions">What answers the requests.</param>
    /// <param name="limits">How much is taken on at once; the defaults of <see cref="ServerLimits"/> if none.</param>
    public static WebApplication Build(string urls, CloudFunctions functions, ServerLimits? limits = null)
    {
        limits ??= new ServerLimits();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,

            // Only the URLs given are listened on: the host would add those of its own settings, from the environment or a file.
            Args = [$"--{WebHostDefaults.ServerUrlsKey}=", $"--{WebHostDefaults.HttpPortsKey}=", $"--{WebHostDefaults.HttpsPortsKey}="],
        });
        builder.Services.AddSingleton(_ => new ConnectionsPerAddress(limits));
        builder.Services.AddSingleton(services => new ConnectionLimitReport(
            services.GetRequiredService<IMeterFactory>(), limits.MaxConnections, functions.RecurringReport()));
        var listen = ListenUrls.Parse(urls);
        builder.WebHost.UseSockets(sockets =>
        {
            sockets.CreateBoundListenSocket = endpoint => ListenOn(listen, endpoint);

            // What the transport reads ahead of the request; its default, 1 MiB, would be held for every waiting connection.
            sockets.MaxReadBufferSize = BufferBytes;

            // What a write of the reply may leave unsent before it waits; the slow readers' deadlines count on it.
            sockets.MaxWriteBufferSize = BufferBytes;
        }).ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxConcurrentConnections = limits.MaxConnections;
            kestrel.ConfigureEndpointDefaults(listen => listen
                .Use(listen.ApplicationServices.GetRequiredService<ConnectionsPerAddress>().Guard)
                .Use(listen.ApplicationServices.GetRequiredService<HeadRefusals>().Watch));

            // Each address takes the defaults above as it is added; the host's settings would add others, or replace them.
            kestrel.Configure(new ConfigurationBuilder().Build());
            foreach (var endpoint in listen.SelectMany(url => url.Endpoints))
                kestrel.Listen(endpoint);
            kestrel.Limits.RequestHeadersTimeout = limits.HeadersTimeout;
            kestrel.Limits.MinResponseDataRate = limits.MinReplyRate;

            // A body has its deadline from its turn on, whatever its pace. The transport's least rate would cut one that would
            // have come in time, and frees no turn sooner: a sender that keeps to that rate keeps its turn for the deadline.
            kestrel.Limits.MinRequestBodyDataRate = null;

            // On HTTP/2 the client may send this much before a call has its turn, on each connection.
            kestrel.Limits.Http2.InitialConnectionWindowSize = BufferBytes;
            kestrel.Limits.Http2.InitialStreamWindowSize = BufferBytes;

            // One byte more than the functions take, so that they refuse it with their reason; a body that says it is
            // larger is refused before it is read. The functions lift it for a body that they read, which they bound
            // themselves, since it counts the framing of a chunked body too.
            kestrel.Limits.MaxRequestBodySize = functions.MaxBodyBytes + 1;

            // What a connection may have sent before its call takes its turn. The default, 1 MiB, times every connection
            // that waits would be more than all the calls that are answered.
            kestrel.Limits.MaxRequestBufferSize = BufferBytes;

            // What a reply may have written that the transport has not sent on. This is the transport's default, and changes
            // nothing today; it is written here because the memory's budget counts it for every reply that is under way.
            kestrel.Limits.MaxResponseBufferSize = BufferBytes;

            // A head is kept as text, twice its bytes, for as long as its call waits for a turn: at the default, 32 KiB, the
            // heads of the connections that a /48 may open would be a third of what the memory's budget has for it all.
            kestrel.Limits.MaxRequestHeadersTotalSize = HeadBytes;
        });
        builder.Services.AddRateLimiter(options => Turns.Take(options, limits));
        builder.Services.AddSingleton<RequestBody.Pieces>();
        builder.Services.AddHostedService<QuietCollector>();
        builder.Services.AddSingleton<CallsUnderWay>();
        builder.Services.AddSingleton<HeadRefusals>();

        // Set here, after the host's own settings, so that none of them can make a stop wait longer.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = CallsUnderWay.Deadline);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);

        // The host would log a failure to start with its stack trace; the caller gets it as an exception.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);

        // A connection past the most that may be open is closed as it should be, with a warning for each: a flood of them
        // would fill the output. The server's metrics count them, and its own report tells of them, once a minute at most.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel.Connections", LogLevel.Error);

        var app = builder.Build();
        // Made now, so that it listens from the first connection on; the server disposes of it with itself.
        app.Services.GetRequiredService<ConnectionLimitReport>();
        var calls = app.Services.GetRequiredService<CallsUnderWay>();
        app.Lifetime.ApplicationStopping.Register(calls.Stop);
        app.Use(calls.Answer);
        app.UseRateLimiter();
        app.Map(FunctionRoute.Pattern, (HttpContext http) => Answer(functions, limits, FunctionRoute.Of(http)!, http));
        return app;
    }

    /// <summary>Binds the socket of one address, or says in one line which URL could not have it, and why.</summary>
    private static Socket ListenOn(ListenUrls.Url[] urls, EndPoint endpoint)
    {
        try
        {
            return SocketTransportOptions.CreateDefaultBoundListenSocket(endpoint);
        }
        catch (SocketException error)
        {
            var url = urls.FirstOrDefault(url => url.Endpoints.Contains(endpoint))?.Given ?? endpoint.ToString()!;
            throw new IOException(ListenUrls.Refused(url, error.SocketErrorCode switch
            {
                SocketError.AddressAlreadyInUse => "its port is in use already",
                SocketError.AddressNotAvailable => "its address is not one of this computer's",
                SocketError.AccessDenied => "the system does not let this server listen there; a port below 1024 takes rights",
                _ => error.Message,
            }).Message, error);
        }
    }

    private static async Task Answer(CloudFunctions functions, ServerLimits limits, string function, HttpContext context)
    {
        var request = context.Request;
        RequestBody.Whole? body = null;
        if (CloudFunctions.TakesBody(request.Method, function))
        {
            var largest = functions.MaxBodyBytesOf(function);
            try
            {
                // A body larger than the function takes is refused as soon as that is known, before the rest of it is read.
                if (request.ContentLength > largest)
                {
                    await RequestBody.CloseUnread(context, () => RequestBody.RefuseLarge(context, largest));
                    return;
                }

                // So is one that could only be refused once it had been read.
                if (functions.RefusalUnread(function, request.ContentLength, context.Connection.RemoteIpAddress) is { } refusal)
                {
                    await RequestBody.CloseUnread(context, () => Send(functions, function, refusal, context, limits.MinReplyRate));
                    return;
                }

                if (await RequestBody.Read(context, largest + 1, limits.BodyTimeout) is not { } whole)
                {
                    await RequestBody.CloseUnread(context, () => RequestBody.RefuseLate(context));
                    return;
                }

                if (whole.Bytes.Length > largest)
                {
                    whole.Dispose();
                    await RequestBody.CloseUnread(context, () => RequestBody.RefuseLarge(context, largest));
                    return;
                }

                body = whole;
            }
            catch (BadHttpRequestException error)
            {
                // A broken body is the sender's fault, and must not fill the log with stack traces.
                await RequestBody.CloseUnread(context, () => RequestBody.RefuseBroken(context, error));
                return;
            }
            catch (IOException)
            {
                // The client reset or broke the connection under its body: nothing is left to answer, nor to tell of.
                context.Abort();
                return;
            }
        }
        else if (RequestBody.IsAnnounced(context))
        {
            await RequestBody.CloseUnread(context, HttpMethods.IsGet(request.Method)
                ? () => RequestBody.RefuseOnLookUp(context)
                : () => Call(functions, limits, function, default, context));
            return;
        }

        using (body)
            await Call(functions, limits, function, body?.Bytes ?? default, context);
    }

    private static async Task Call(
        CloudFunctions functions, ServerLimits limits, string function, ReadOnlySequence<byte> body, HttpContext context)
    {
        using var reply = await functions.CallAsync(
            context.Request.Method, function, body, context.Connection.RemoteIpAddress, context.RequestAborted);
        await Send(functions, function, reply, context, limits.MinReplyRate);
    }

    private static async Task Send(
        CloudFunctions functions, string function, FunctionReply reply, HttpContext context, MinDataRate slowest)
    {
        var response = context.Response;
        response.StatusCode = (int)reply.Status;
        response.ContentType = reply.ContentType;
        response.ContentLength = reply.Length;
        if (reply.Allow is { } allowed)
            response.Headers.Allow = allowed;
        if (reply.RetryAfter is { } wait)
        {
            var seconds = (long)Math.Ceiling(Math.Max(1, wait.TotalSeconds));
            response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        }

        if (reply.File is not { } file)
        {
            await response.Body.WriteAsync(reply.Body, context.RequestAborted);
            return;
        }

        try
        {
            await SlowReaders.SendAsync(file, reply.Length, context, slowest);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            // A reader too slow to keep its turn; the log would get a stack trace for each.
            context.Abort();
            return;
        }

        // The copy ends quietly where the file ends, which is sooner if it was cut short while it was sent: the reader must
        // see a broken reply, not a whole one.
        if (file.Position < reply.Length)
        {
            var what = function == CloudFunctionNames.Download ? "The bundle became shorter than" : "The progress changed from";
            functions.Report(function, $"{what} its {reply.Length} bytes while it was sent.");
            context.Abort();
        }
    }
}
