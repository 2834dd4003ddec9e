using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>The server's program stopped by a signal, as an operator or a service manager stops it.</summary>
public sealed class ServerStopTests : IDisposable
{
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // A stop ended with 143 and no word, two seconds after the signal, while calls were under way. The host's setting of
    // its stop's deadline, which the environment gives, must not make it wait for them: a download may take hours.
    [Theory]
    [InlineData("TERM", false)]
    [InlineData("TERM", true)]
    [InlineData("INT", true)]
    public async Task A_stop_ends_with_0_within_its_deadline_and_says_how_many_calls_it_cut_short(string signal, bool held)
    {
        Directory.CreateDirectory(_folder["bundles"]);
        File.WriteAllBytes(_folder["bundles/con_big.bundle"], new byte[16 * 1024 * 1024]);
        using var server = new ServerProcess(
            ["--data-dir", _folder["data"], "--bundles", _folder["bundles"], "--min-reply-bytes-per-second", "1"],
            new Dictionary<string, string> { ["DOTNET_SHUTDOWNTIMEOUTSECONDS"] = "3600" },
            ["env", "--default-signal"]);
        var url = await server.Url();
        using var client = new HttpClient { BaseAddress = url };
        using (var pushed = await client.PostAsync("api/" + UserPush, new StringContent(UserData(Alice, "QUJD"))))
            Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);

        // Three bodies that never end, and a download that is never read; and a head that never ends, which is no call yet,
        // and which the transport would wait for until its own deadline.
        List<Socket> calls = [];
        if (held)
        {
            for (var body = 0; body < 3; body++)
                calls.Add(await Stall(url, LoadedServer.SlowPush));
            calls.Add(await Stall(url, LoadedServer.DownloadRequest));
            calls.Add(await Stall(url, "GET /api/ip_country HTTP/1.1\r\nHost: localhost\r\n"));
            await Task.Delay(TimeSpan.FromSeconds(1));
        }

        var stopped = Stopwatch.StartNew();
        server.Signal(signal);

        Assert.Equal(0, server.WaitForExit(TimeSpan.FromSeconds(30)));
        var took = stopped.Elapsed;
        foreach (var call in calls)
            call.Dispose();
        Assert.True(took < (held ? Grace + TimeSpan.FromSeconds(3) : TimeSpan.FromSeconds(2)), $"The stop took {took}.");
        Assert.True(!held || took >= Grace, $"The stop took only {took}.");
        Assert.Equal(held ? ["The stop cut 4 calls short, not done 5 seconds after it began."] : [], server.Told);
    }

    private static async Task<Socket> Stall(Uri server, string start)
    {
        var socket = LoopbackClients.Socket(IPAddress.Loopback, receiveBufferSize: 4096);
        await socket.ConnectAsync(IPAddress.Loopback, server.Port);
        await socket.SendAsync(Encoding.ASCII.GetBytes(start));
        return socket;
    }
}
