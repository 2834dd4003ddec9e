using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>
/// The bounds of a request's head, and of a push's body sent in pieces as a client that does not know its length sends it, on
/// the real server.
/// </summary>
public sealed class BodyBoundTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The framing of each piece, its length and two line ends, is the transport's and no part of the body.
    [Theory]
    [InlineData(1_046_999, 4_000, "200 OK", "OK")]
    [InlineData(1_048_576, 64, "200 OK", "OK")]
    [InlineData(1_048_577, 4_000, "413 Payload Too Large", "The body is larger than 1048576 bytes.")]
    public async Task A_chunked_push_is_bounded_by_its_body_and_a_refusal_says_why(
        int length, int piece, string status, string reason)
    {
        Assert.Equal(1_048_576, new CloudFunctionOptions("").MaxBodyBytes);
        using var server = new ServerProcess("--data-dir", _folder["data"]);
        var progress = Convert.ToBase64String(new byte[300_000]);
        var body = Encoding.ASCII.GetBytes(UserData(Alice, progress).PadRight(length));
        var chunks = body.Chunk(piece).SelectMany(chunk => (byte[])
            [.. Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n"), .. chunk, .. "\r\n"u8]);

        var (head, answer) = await Exchange(await server.Url(), "Transfer-Encoding: chunked", [.. chunks, .. "0\r\n\r\n"u8]);

        Assert.StartsWith($"HTTP/1.1 {status}\r\n", head);
        Assert.Equal(reason, answer);
        var stored = Directory.GetFiles(_folder["data/progress"]);
        Assert.Equal(status.StartsWith("200") ? 1 : 0, stored.Length);
        if (stored is [var file])
            Assert.Equal(progress, File.ReadAllText(file));
    }

    // The transport finds these faults of the framing before the function sees a byte.
    [Theory]
    [InlineData("zz\r\n{}\r\n0\r\n\r\n")]
    [InlineData("2\r\n{}XX0\r\n\r\n")]
    public async Task A_push_whose_framing_is_broken_is_refused_with_its_reason(string framing)
    {
        using var server = new ServerProcess("--data-dir", _folder["data"]);

        var (head, answer) = await Exchange(await server.Url(), "Transfer-Encoding: chunked", Encoding.ASCII.GetBytes(framing));

        Assert.StartsWith("HTTP/1.1 400 Bad Request\r\n", head);
        Assert.Contains("chunk", answer);
        Assert.Empty(server.Told);
    }

    // The transport refused a body that came at less than 240 bytes a second with 408 after some 5.5 seconds, where a body
    // has its deadline from its turn on: its pace is its own affair while it keeps to that.
    [Fact]
    public async Task A_body_that_comes_slowly_but_within_its_deadline_is_answered()
    {
        using var server = new ServerProcess("--data-dir", _folder["data"]);
        var url = await server.Url();
        var body = Encoding.ASCII.GetBytes(UserData(Alice, "QUJD").PadRight(700));
        using var socket = LoopbackClients.Socket(IPAddress.Loopback);
        await socket.ConnectAsync(IPAddress.Loopback, url.Port);
        await socket.SendAsync(Encoding.ASCII.GetBytes(LoadedServer.Request(UserPush, $"Content-Length: {body.Length}", "")));

        // 100 bytes a second, for seven seconds.
        foreach (var piece in body.Chunk(50))
        {
            await socket.SendAsync(piece);
            await Task.Delay(TimeSpan.FromMilliseconds(500));
        }

        var reply = new byte[4096];
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var read = await socket.ReceiveAsync(reply, deadline.Token);
        Assert.StartsWith("HTTP/1.1 200 OK\r\n", Encoding.ASCII.GetString(reply, 0, read));
        Assert.Equal("QUJD", File.ReadAllText(Assert.Single(Directory.GetFiles(_folder["data/progress"]))));
    }

    // The transport's own bound is twice the server's; the game's headers are a few hundred bytes. The transport answers the
    // refusal itself, which had an empty body.
    [Theory]
    [InlineData(15_000, HttpStatusCode.OK, """{"progression":"QUJD"}""")]
    [InlineData(20_000, HttpStatusCode.RequestHeaderFieldsTooLarge, "The headers of the request are more than 16384 bytes together.")]
    public async Task A_request_whose_headers_are_over_16_KiB_is_refused_before_its_call_with_its_reason(
        int header, HttpStatusCode status, string answer)
    {
        using var server = new ServerProcess("--data-dir", _folder["data"]);
        using var client = new HttpClient { BaseAddress = await server.Url() };
        using (var pushed = await client.PostAsync("api/" + UserPush, new StringContent(UserData(Alice, "QUJD"))))
            Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);
        using var pull = new HttpRequestMessage(HttpMethod.Post, "api/" + UserPull)
        {
            Content = new StringContent(UserData(Alice, "")),
        };
        pull.Headers.Add("X-Padding", new string('x', header));

        using var pulled = await client.SendAsync(pull);

        Assert.Equal((status, answer), (pulled.StatusCode, await pulled.Content.ReadAsStringAsync()));
        Assert.Empty(server.Told);
    }

    /// <returns>The head of the reply, and its body.</returns>
    private static async Task<(string Head, string Body)> Exchange(Uri url, string size, byte[] body)
    {
        using var socket = LoopbackClients.Socket(IPAddress.Loopback);
        await socket.ConnectAsync(IPAddress.Loopback, url.Port);
        await socket.SendAsync(Encoding.ASCII.GetBytes(LoadedServer.Request(UserPush, size, "")));
        var sending = socket.SendAsync(body);

        var reply = new MemoryStream();
        var piece = new byte[64 * 1024];
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        for (int read; (read = await socket.ReceiveAsync(piece, deadline.Token)) > 0;)
        {
            reply.Write(piece, 0, read);
            var text = Encoding.ASCII.GetString(reply.ToArray());
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            var length = Regex.Match(text, "\r\nContent-Length: ([0-9]+)\r\n", RegexOptions.IgnoreCase);
            var isWhole = length.Success
                ? text.Length >= end + 4 + int.Parse(length.Groups[1].Value)
                : text.EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0 && isWhole)
                break;
        }

        try
        {
            await sending;
        }
        catch (SocketException)
        {
            // A refusal may close the connection before the rest of the body has gone.
        }

        var whole = Encoding.ASCII.GetString(reply.ToArray());
        var split = whole.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(split >= 0, $"The reply has no head: {whole}");
        var (head, rest) = (whole[..(split + 4)], whole[(split + 4)..]);
        if (!head.Contains("\r\nTransfer-Encoding: chunked\r\n", StringComparison.OrdinalIgnoreCase))
            return (head, rest);

        // The pieces of a reply whose length was not known when it began.
        var pieces = new StringBuilder();
        for (int at = 0, count; (count = Convert.ToInt32(rest[at..rest.IndexOf('\r', at)], 16)) > 0; at += count + 2)
        {
            at = rest.IndexOf('\n', at) + 1;
            pieces.Append(rest, at, count);
        }

        return (head, pieces.ToString());
    }
}
