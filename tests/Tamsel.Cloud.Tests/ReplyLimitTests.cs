/*
 * Checks that the game's callers stop reading a reply once it passes the limit of its function,
 * and report it as the failure their own callers expect. Two tests script the network and answer
 * with a Flood, which counts the bytes taken from it; the third sends from a real socket through
 * Babble, which counts what it could send. Those counts tell a reply that was cut off from one
 * that was read whole and then refused. Http.Handler is static and so shared by the process, which
 * is why these tests run isolated.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Cloud.Routing;
using Tamsel.Cloud.Transport;
using Tamsel.Engine.Platform;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using static Tamsel.Cloud.CloudFunctionNames;

namespace Tamsel.Cloud.Tests;

public sealed class ReplyLimitTests
{
    /// <summary>
    /// How far past the limit a caller may read because of its buffers. Babble also uses it as the
    /// size of a piece.
    /// </summary>
    private const int Slack = 64 * 1024;

    private readonly HttpBase _caller = new();

    public static TheoryData<string, long> Functions => new()
    {
        { Manifest, ReplyLimits.Other },
        { SayHello, ReplyLimits.Other },
        { Download, ReplyLimits.Download },
        { UserPull, ReplyLimits.UserPull },
        { UserPush, ReplyLimits.Other },
        { MetricsPub, ReplyLimits.Other },
    };

    [IsolatedTheory]
    [MemberData(nameof(Functions))]
    public async Task A_reply_past_its_function_s_limit_fails_as_the_caller_expects_a_broken_one_to(string function, long limit)
    {
        var http = new ScriptedHttp();
        // One byte more than the range asserted below allows, so a caller that reads the body to
        // its end fails the test.
        var body = new Flood(limit + Slack + 1);
        http.Answer(() => new StreamContent(body));

        var failure = await FailureOf(function, GeoRouting.GetUrl(function, "us-central1"));

        Assert.Contains("larger than", failure);
        Assert.InRange(body.Sent, 0, limit + Slack);
    }

    [IsolatedFact]
    public async Task A_reply_that_says_it_is_too_large_is_refused_before_it_is_read_and_one_at_the_limit_is_taken()
    {
        var http = new ScriptedHttp();
        var told = new Flood(ReplyLimits.Other + 1);
        // The length has to be set by hand, since StreamContent finds none for a stream that
        // cannot seek.
        http.Answer(() => new StreamContent(told) { Headers = { ContentLength = told.Length } });
        http.Answer(() => new StreamContent(new Flood(ReplyLimits.Other)));
        var url = GeoRouting.GetUrl(UserPush, "us-central1");

        Assert.Contains("larger than", (await _caller.Post(url, "{}")).ErrorMessage);
        // Nothing was taken, so the announced length alone led to the refusal.
        Assert.Equal(0, told.Sent);
        // This reply is exactly at the limit and announces no length, so it also shows that the
        // bound itself is allowed.
        Assert.Equal((int)ReplyLimits.Other, (await _caller.Post(url, "{}")).ResponseBody?.Length);
    }

    [IsolatedFact]
    public async Task A_server_that_keeps_sending_is_cut_off_at_the_limit()
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        // The listener must have started by now: it asked for port 0, and its endpoint shows the
        // real port only after Start.
        Http.Handler = new CloudHandler(ServerAddress.Parse($"http://{server.LocalEndpoint}"));

        // Not awaited yet, because the call cannot end before Babble has accepted and answered it.
        var call = _caller.Post(GeoRouting.GetUrl(UserPush, "us-central1"), "{}");
        var endless = 64 * ReplyLimits.Other;
        var sent = await Babble(server, endless);

        Assert.Contains("larger than", (await call).ErrorMessage);
        Assert.True(sent < endless, "The game read it all.");
    }

    // A packed reply is taken by a typed post, whose failed connections reach its caller.
    private async Task<string?> FailureOf(string function, string url) => function switch
    {
        Manifest or SayHello => (await Assert.ThrowsAsync<HttpRequestException>(() => _caller.Post<Manifest_App>(url, "{}"))).Message,
        Download => (await _caller.PostBundle(url, "{}")).ErrorMessage,
        UserPull => (await _caller.PostUserData<Manifest_App>(url, "progression", "{}")).ErrorMessage,
        MetricsPub => (await new tolv.net.common.HttpBase().Post(url, "{}")).ErrorMessage,
        _ => (await _caller.Post(url, "{}")).ErrorMessage,
    };

    /// <summary>Answers the first request with a body without a length, until the game hangs up or the limit is sent.</summary>
    private static async Task<long> Babble(TcpListener server, long most)
    {
        using var peer = await server.AcceptSocketAsync().WaitAsync(TimeSpan.FromSeconds(60));
        // A small send buffer keeps the count close to what the game has taken, as bytes waiting
        // in the buffer count as sent.
        peer.SendBufferSize = Slack;
        await peer.ReceiveAsync(new byte[4096]);
        // With no Content-Length and the connection closing, the body lasts until the connection
        // ends, so the game cannot know its size beforehand.
        await peer.SendAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"));
        var piece = new byte[Slack];
        long sent = 0;
        try
        {
            while (sent < most)
                sent += await peer.SendAsync(piece);
        }
        catch (SocketException)
        {
            // The game has hung up.
        }

        return sent;
    }

    /// <summary>A body of that many letters, made as it is read, that counts how much of it was taken.</summary>
    private sealed class Flood(long length) : Stream
    {
        public long Sent { get; private set; }

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => length;

        public override long Position { get => Sent; set => throw new NotSupportedException(); }

        /// <summary>
        /// Asynchronous reads are counted too, because the base class leads them here. With 10
        /// bytes left and 16 asked for it gives 10, and then 0, which ends the stream.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            var given = (int)Math.Min(count, length - Sent);
            buffer.AsSpan(offset, given).Fill((byte)'x');
            Sent += given;
            return given;
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
