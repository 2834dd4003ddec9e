using System.Text;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Tasks;
using Tamsel.Kernel.Cloud;

namespace Tamsel.Cloud.Transport;

/// <summary>One request and its reply, with a client of their own and one time limit over both.</summary>
public sealed class HttpExchange : IDisposable
{
    private readonly HttpClient _client = Http.CreateClient();

    // The client's own limit would stop counting once the head of the reply has arrived.
    private readonly CancellationTokenSource _deadline = new(CloudSettings.Current.ExchangeTimeout);
    private readonly HttpRequestMessage _request;
    private HttpResponseMessage? _reply;

    private HttpExchange(HttpRequestMessage request)
    {
        _request = request;
        _client.Timeout = Timeout.InfiniteTimeSpan;
    }

    public HttpResponseMessage Reply => _reply!;

    public bool Succeeded => Reply.IsSuccessStatusCode;

    /// <summary>
    /// How long the server asks the caller to wait before it calls again, from now, if it says. A date in the past is no wait.
    /// </summary>
    public TimeSpan? RetryAfter => Reply.Headers.RetryAfter switch
    {
        { Delta: { } delta } => delta,
        { Date: { } date } => TimeSpan.FromTicks(Math.Max(0, (date - GameTime.Clock.GetUtcNow()).Ticks)),
        _ => null,
    };

    /// <summary>The failure message for a reply whose status is not a success.</summary>
    public string StatusError => $"Error: {Reply.StatusCode} - {Reply.ReasonPhrase}";

    public static StringContent JsonBody(string json) => new(json, Encoding.UTF8, "application/json");

    /// <inheritdoc cref="Send"/>
    public static Task<HttpExchange> PostJson(string url, string json) =>
        Send(new HttpRequestMessage(HttpMethod.Post, url) { Content = JsonBody(json) });

    /// <summary>Sends the request, which it then owns, and completes when the head of the reply has arrived.</summary>
    public static async Task<HttpExchange> Send(HttpRequestMessage request)
    {
        var exchange = new HttpExchange(request);
        try
        {
            exchange._reply = await NotingSilence(exchange._client.SendAsync(
                request, HttpCompletionOption.ResponseHeadersRead, exchange._deadline.Token));
            ServerSilence.NoteAnswer();
            return exchange;
        }
        catch
        {
            exchange.Dispose();
            throw;
        }
    }

    /// <exception cref="HttpRequestException">The reply is past its function's limit, or the connection broke.</exception>
    public async Task<string> ReadText() => await NotingSilence((await Body()).ReadAsStringAsync(_deadline.Token));

    /// <inheritdoc cref="ReadText"/>
    public async Task<byte[]> ReadBytes() => await NotingSilence((await Body()).ReadAsByteArrayAsync(_deadline.Token));

    public void Dispose()
    {
        _reply?.Dispose();
        _request.Dispose();
        _deadline.Dispose();
        _client.Dispose();
    }

    private async Task<HttpContent> Body() => Reply.Content =
        await NotingSilence(ReplyLimits.Buffer(Reply.Content, _request.RequestUri, () => { }, _deadline.Token));

    // No caller can cancel an exchange, so a cancellation is always one of the time limits.
    private static async Task<T> NotingSilence<T>(Task<T> step)
    {
        try
        {
            return await step;
        }
        catch (OperationCanceledException)
        {
            ServerSilence.NoteTimeout();
            throw;
        }
    }
}
