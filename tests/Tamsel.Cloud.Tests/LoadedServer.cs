using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;

namespace Tamsel.Cloud.Tests;

/// <summary>The real server on a real socket with a large bundle to offer, and raw clients that it cannot hurry.</summary>
internal sealed class LoadedServer : IAsyncDisposable
{
    public const int BundleBytes = 4 * 1024 * 1024;
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ScratchFolder _folder = new();
    private readonly List<Socket> _clients = [];
    private readonly List<HttpClient> _httpClients = [];

    public LoadedServer()
    {
        new Random(1).NextBytes(Bundle);
        Directory.CreateDirectory(_folder["bundles"]);
        File.WriteAllBytes(_folder["bundles/con_big.bundle"], Bundle);
    }

    public byte[] Bundle { get; } = new byte[BundleBytes];

    public WebApplication App { get; private set; } = null!;

    /// <summary>What the server calls, with the bounds that it holds each request to.</summary>
    public CloudFunctions Functions { get; private set; } = null!;

    public Uri Url => new(App.Urls.Single());

    public static string DownloadBody => """{"FileName":"con_big"}""";

    public static string DownloadRequest => Request(Download, $"Content-Length: {DownloadBody.Length}", DownloadBody);

    public static string SlowPush => Request(UserPush, "Content-Length: 1000", "{");

    public async Task Start(ServerLimits? limits = null)
    {
        var options = new CloudFunctionOptions(_folder["data"]) { BundleFolder = _folder["bundles"] };
        Functions = new CloudFunctions(options);
        App = CloudServer.Build("http://127.0.0.1:0", Functions, limits);
        await App.StartAsync();
    }

    public static string Request(string function, string size, string bodyStart, string method = "POST") =>
        $"{method} /api/{function} HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n{size}\r\n\r\n{bodyStart}";

    /// <summary>A connection from the given address of the loopback network, by default the usual one.</summary>
    public async Task<Socket> Connect(IPAddress? from = null)
    {
        var client = LoopbackClients.Socket(from ?? IPAddress.Loopback, receiveBufferSize: 4096);
        _clients.Add(client);
        await client.ConnectAsync(IPAddress.Loopback, Url.Port);
        return client;
    }

    /// <summary>Sends the start of a request and reads nothing: the server can send only what the system takes.</summary>
    public async Task<Socket> Stall(string start, IPAddress? from = null)
    {
        var client = await Connect(from);
        await client.SendAsync(Encoding.ASCII.GetBytes(start));
        return client;
    }

    /// <summary>A client of the server whose connections come from the given address.</summary>
    public HttpClient ClientFrom(IPAddress from)
    {
        var handler = LoopbackClients.HandlerFrom(from);
        handler.PooledConnectionLifetime = TimeSpan.Zero;
        var client = new HttpClient(handler) { BaseAddress = Url, Timeout = Patience };
        _httpClients.Add(client);
        return client;
    }

    /// <summary>The head of the reply that the connection gets, or null if the server closes it first.</summary>
    public static async Task<string?> StatusLine(Socket client)
    {
        var head = new MemoryStream();
        var piece = new byte[1];
        using var deadline = new CancellationTokenSource(Patience);
        while (await client.ReceiveAsync(piece, deadline.Token) == 1)
        {
            if (piece[0] == '\n')
                return Encoding.ASCII.GetString(head.ToArray()).TrimEnd('\r');
            head.WriteByte(piece[0]);
        }

        return null;
    }

    public static async Task<int> ReceiveOrEnd(Socket client, Memory<byte> into)
    {
        try
        {
            return await client.ReceiveAsync(into);
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.ConnectionReset)
        {
            return 0;
        }
    }

    /// <summary>How much the connection gets until the server closes it.</summary>
    public static async Task<long> ReadToEnd(Socket client)
    {
        var piece = new byte[64 * 1024];
        long total = 0;
        for (int read; (read = await ReceiveOrEnd(client, piece)) > 0;)
            total += read;
        return total;
    }

    // Everything that a collection keeps alive, the pinned buffers of the sockets too.
    public static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    public static async Task Until(Func<bool> condition) => await Until(() => Task.FromResult(condition()));

    public static async Task Until(Func<Task<bool>> condition)
    {
        for (var watch = Stopwatch.StartNew(); !await condition(); await Task.Delay(20))
            Assert.True(watch.Elapsed < Patience, "It never came to be.");
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _httpClients)
            client.Dispose();
        foreach (var client in _clients)
            client.Dispose();
        if (App is not null)
            await App.DisposeAsync();

        _folder.Dispose();
    }
}
