namespace Tamsel.Engine.Platform;

/// <summary>The one road out of the program. It is closed until the executable sets a handler.</summary>
public static class Http
{
    public static HttpMessageHandler Handler { get; set; } = new NoNetwork();

    /// <summary>A client over the current <see cref="Handler"/>; disposing it leaves the handler alone.</summary>
    public static HttpClient CreateClient() => new(Handler, disposeHandler: false);

    private sealed class NoNetwork : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(
                new HttpRequestException(HttpRequestError.ConnectionError, "No HTTP handler is set."));
    }
}
