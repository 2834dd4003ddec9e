using Tamsel.Cloud.Transport;
using Tamsel.Kernel.Cloud;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// Carries requests over the network. It gives up on a server that has gone silent, and on a reply past its function's limit.
/// </summary>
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
                reply.Content = await ReplyLimits.Buffer(
                    reply.Content, request.RequestUri, () => silence.CancelAfter(patience), silence.Token).ConfigureAwait(false);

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
}
