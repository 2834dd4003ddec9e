using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Platform;
using Tamsel.Kernel.Cloud;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;

namespace Tamsel.Cloud.Tests;

public sealed class ServerLinkTests : IDisposable
{
    private const string Url = "https://cloud.invalid/function_download";
    private const string Head = "HTTP/1.1 200 OK\r\nContent-Length: 40\r\n\r\n";

    private readonly TcpListener _server = new(IPAddress.Loopback, 0);
    private readonly HttpBase _caller = new();

    public ServerLinkTests()
    {
        _server.Start();
        Http.Handler = new CloudHandler(ServerAddress.Parse($"http://{_server.LocalEndpoint}"));
    }

    public void Dispose() => _server.Dispose();

    [IsolatedFact]
    public async Task A_dead_server_is_a_plain_failure()
    {
        _server.Stop();

        var result = await _caller.PostBundle(Url, "{}");

        Assert.Equal((false, CloudCaller.UnreachableCode), (result.Success, result.ErrorCode));
        await Assert.ThrowsAsync<HttpRequestException>(() => _caller.Post<Manifest_App>(Url, "{}"));
    }

    [IsolatedTheory]
    [InlineData("")]
    [InlineData(Head + "half")]
    public async Task A_server_that_falls_silent_is_a_timeout(string lastWords)
    {
        CloudSettings.Current = new() { SilenceTimeout = TimeSpan.FromSeconds(1), ExchangeTimeout = Timeout.InfiniteTimeSpan };

        var call = _caller.PostBundle(Url, "{}");
        using var peer = await Accept(lastWords);

        AssertTimedOut(await call.WaitAsync(TimeSpan.FromSeconds(60)));
    }

    [IsolatedFact]
    public async Task A_slow_but_steady_reply_may_take_longer_than_the_silence_limit()
    {
        CloudSettings.Current = new() { SilenceTimeout = TimeSpan.FromSeconds(3) };

        var call = _caller.PostBundle(Url, "{}");
        using var peer = await Accept(Head);
        for (var i = 0; i < 40; i++)
        {
            await Task.Delay(100);
            await peer.SendAsync("x"u8.ToArray());
        }

        Assert.Equal(40, (await call).Data?.Length);
    }

    [IsolatedFact]
    public async Task The_limit_on_a_whole_exchange_also_covers_the_body()
    {
        CloudSettings.Current = new() { SilenceTimeout = Timeout.InfiniteTimeSpan, ExchangeTimeout = TimeSpan.FromSeconds(1) };

        var call = _caller.PostBundle(Url, "{}");
        using var peer = await Accept(Head);

        AssertTimedOut(await call.WaitAsync(TimeSpan.FromSeconds(60)));
    }

    [IsolatedFact]
    public async Task A_cut_reply_gives_no_data()
    {
        var call = _caller.PostBundle(Url, "{}");
        using var peer = await Accept(Head + "half");
        peer.Shutdown(SocketShutdown.Send);

        var result = await call;
        Assert.Equal((false, null), (result.Success, result.Data));
    }

    /// <summary>
    /// What waiting may mend is a warning. A refusal of what the game sent comes again at every call, and is an error. Either
    /// is the one line of the call.
    /// </summary>
    [IsolatedTheory]
    [InlineData(400, LogType.Error)]
    [InlineData(401, LogType.Error)]
    [InlineData(403, LogType.Error)]
    [InlineData(404, LogType.Warning)]
    [InlineData(405, LogType.Error)]
    [InlineData(408, LogType.Warning)]
    [InlineData(413, LogType.Error)]
    [InlineData(415, LogType.Error)]
    [InlineData(429, LogType.Warning)]
    [InlineData(500, LogType.Warning)]
    [InlineData(503, LogType.Warning)]
    [InlineData(507, LogType.Warning)]
    public async Task A_refusal_is_one_line_and_an_error_where_no_wait_can_mend_it(int status, LogType type)
    {
        List<(LogType, string)> told = [];
        EngineLog.Written += (text, _, kind) => told.Add((kind, text));

        var call = _caller.Post(Url, "{}");
        using var peer = await Accept($"HTTP/1.1 {status} Refused\r\nContent-Length: 0\r\n\r\n");

        Assert.Equal((false, status), ((await call).Success, (await call).ErrorCode));
        var (kind, line) = Assert.Single(told);
        Assert.Equal(type, kind);
        Assert.StartsWith($"The server refused function_download with status {status}", line);
    }

    [IsolatedFact]
    public async Task A_redirect_is_not_followed()
    {
        var call = _caller.PostBundle(Url, "{}");
        using var peer = await Accept("HTTP/1.1 307 Elsewhere\r\nLocation: http://other.invalid/\r\nContent-Length: 0\r\n\r\n");

        Assert.EndsWith(" - Elsewhere", (await call).ErrorMessage);
    }

    [IsolatedFact]
    public void Plain_http_is_only_accepted_for_this_computer()
    {
        Assert.All(
            ["http://cloud.invalid", "http://127.0.0.1.invalid", "http://localhost@x.invalid", "ftp://localhost", "8080"],
            (string url) => Assert.Throws<FormatException>(() => ServerAddress.Parse(url)));
        Assert.Equal("http://[::1]:81/api/f", ServerAddress.Parse("http://[::1]:81").UrlOf("f").ToString());
        Assert.Equal("https://x.invalid/game/api/f", ServerAddress.Parse("https://x.invalid/game/").UrlOf("f").ToString());
    }

    private static void AssertTimedOut(Result<byte[]> result) =>
        Assert.Equal((9001, "Request timed out.", null), (result.ErrorCode, result.ErrorMessage, result.Data));

    private async Task<Socket> Accept(string reply)
    {
        var peer = await _server.AcceptSocketAsync().WaitAsync(TimeSpan.FromSeconds(60));
        await peer.ReceiveAsync(new byte[4096]);
        await peer.SendAsync(Encoding.ASCII.GetBytes(reply));
        return peer;
    }
}
