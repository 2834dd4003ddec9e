/*
 * Records HTTP requests and replies from a function that the test can swap at any time; creating
 * an instance makes it the handler in use.
 */
using System.Net;
using Tamsel.Engine.Platform;

namespace Tamsel.Game.Tests.Support;

/// <summary>Takes the network's place: keeps each request, and answers as the test says.</summary>
internal sealed class ScriptedHttp : HttpMessageHandler
{
    public ScriptedHttp() => Http.Handler = this;

    public List<(HttpRequestMessage Message, string Body)> Requests { get; } = [];

    /// <summary>
    /// Called once per request, so each gets a fresh response and none is reused after its
    /// disposal.
    /// </summary>
    public Func<HttpResponseMessage> Reply { get; set; } = () => new HttpResponseMessage(HttpStatusCode.OK);

    public void Answer(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        Reply = () => new HttpResponseMessage(status) { Content = new StringContent(body) };

    public void Break() => Reply = () => throw new HttpRequestException("The line is dead.");

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The body is read now, since the sender may dispose of the request later. Recording comes
        // before Reply, so requests that fail after Break are kept too.
        Requests.Add((request, request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken)));
        return Reply();
    }
}
