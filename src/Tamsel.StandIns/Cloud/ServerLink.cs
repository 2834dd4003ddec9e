using Tamsel.Kernel.Cloud;

namespace Tamsel.StandIns.Cloud;

/// <summary>Carries requests over the network, and gives up on a server that has gone silent.</summary>
internal sealed class ServerLink : IDisposable
{
    // Redirects are not followed: they could take the token in the body to a host that nobody chose.
    private readonly HttpMessageInvoker _loopback = new(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false });
    private readonly HttpMessageInvoker _remote = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    /// <exception cref="TaskCanceledException">The server was silent for too long, or the caller cancelled.</exception>
    public async Task<HttpResponseMessage> Send(HttpRequestMessage request, CancellationToken cancellation)
    {
        var patience = CloudSettings.Current.SilenceTimeout;
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        silence.CancelAfter(patience);

        HttpResponseMessage? reply = null;
        try
        {
            var route = request.RequestUri is { IsLoopback: true } ? _loopback : _remote;
            reply = await route.SendAsync(request, silence.Token).ConfigureAwait(false);
            if (reply.IsSuccessStatusCode)
                reply.Content = await Buffer(reply.Content, silence, patience).ConfigureAwait(false);

            return reply;
        }
        catch (Exception error)
        {
            reply?.Dispose();
            if (error is OperationCanceledException && !cancellation.IsCancellationRequested)
                throw new TaskCanceledException("The server has stopped answering.", new TimeoutException());

            throw;
        }
    }

    public void Dispose()
    {
        _loopback.Dispose();
        _remote.Dispose();
    }

    /// <summary>Reads a body to its end; every piece that arrives starts the wait for silence anew.</summary>
    private static async Task<HttpContent> Buffer(HttpContent content, CancellationTokenSource silence, TimeSpan patience)
    {
        using var source = await content.ReadAsStreamAsync(silence.Token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var piece = new byte[64 * 1024];
        int count;
        do
        {
            silence.CancelAfter(patience);
            count = await source.ReadAsync(piece, silence.Token).ConfigureAwait(false);
            body.Write(piece, 0, count);
        }
        while (count > 0);

        var buffered = new ByteArrayContent(body.GetBuffer(), 0, (int)body.Length);
        foreach (var (name, values) in content.Headers)
            buffered.Headers.TryAddWithoutValidation(name, values);

        return buffered;
    }
}
