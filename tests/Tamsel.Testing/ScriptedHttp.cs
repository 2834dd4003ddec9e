using System.Net;
using Tamsel.Engine.Platform;

namespace Tamsel.Testing;

/// <summary>A request, with the body that it had when it was sent.</summary>
public sealed record SentRequest(HttpRequestMessage Message, string Body)
{
    public string Url => $"{Message.RequestUri}";

    public string? ContentType => Message.Content?.Headers.ContentType?.ToString();
}

/// <summary>Takes the network's place and keeps each request. It gives its replies in turn, and then repeats the last.</summary>
public class ScriptedHttp : HttpMessageHandler
{
    private readonly Queue<Func<HttpResponseMessage>> _script = [];
    private Func<HttpResponseMessage> _reply = () => new HttpResponseMessage(HttpStatusCode.OK);

    public ScriptedHttp() => Http.Handler = this;

    public List<SentRequest> Requests { get; } = [];

    public void Answer(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        _script.Enqueue(() => new HttpResponseMessage(status) { Content = new StringContent(body) });

    public void Answer(Func<HttpContent> content) =>
        _script.Enqueue(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = content() });

    public void Fail(Exception error) => _script.Enqueue(() => throw error);

    public void Break() => Fail(new HttpRequestException("The line is dead."));

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        Requests.Add(new SentRequest(request, body));
        if (_script.TryDequeue(out var next))
            _reply = next;
        return _reply();
    }
}
