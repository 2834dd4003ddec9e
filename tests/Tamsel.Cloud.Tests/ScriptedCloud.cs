using System.Net;
using Tamsel.Engine.Platform;
using tolv.common;

namespace Tamsel.Cloud.Tests;

/// <summary>Takes the place of the network: answers from a script, and records requests and log lines.</summary>
internal sealed class ScriptedCloud : HttpMessageHandler
{
    private readonly Queue<Func<HttpResponseMessage>> _script = [];

    public ScriptedCloud()
    {
        Http.Handler = this;
        Logger.EventBus = new ShellEventBus { c_log = (text, level) => Log.Add($"{level} {text}") };
    }

    public List<(string Url, string? ContentType, string Body)> Requests { get; } = [];

    public List<string> Log { get; } = [];

    public void Answer(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        _script.Enqueue(() => new HttpResponseMessage(status) { Content = new StringContent(body) });

    public void Fail(Exception error) => _script.Enqueue(() => throw error);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = await request.Content!.ReadAsStringAsync(cancellationToken);
        Requests.Add((request.RequestUri!.ToString(), request.Content.Headers.ContentType?.ToString(), body));
        return _script.Dequeue()();
    }
}
