using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Benchmarks.Processes;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>
/// The published server's resident memory while clients read the largest shipped bundle and push progress, each slowly,
/// against the same server when it is idle.
/// </summary>
internal static class ServerUnderLoad
{
    private const int Readers = 200, Pushers = 1_000;
    private const int ReadBytesPerTick = 100, PushBytesPerTick = 50;
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Load = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);

    public static void Measure()
    {
        var executable = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        var bundles = Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles");
        var largest = new DirectoryInfo(bundles).GetFiles("*.bundle").MaxBy(file => file.Length)!;
        using var data = new ScratchFolder();
        using var server = Server.Start(executable, ["--data-dir", data.Path, "--bundles", bundles]);

        var named = $$"""{"FileName":"{{Path.GetFileNameWithoutExtension(largest.Name)}}"}""";
        server.Warm(Request("function_download", named, close: true), Request("function_user_push", "{}", close: true));
        Thread.Sleep(Settling);
        var idle = server.ResidentBytes;

        var download = Request("function_download", named);
        var push = Request("function_user_push", "{\"UserId\":\"slow\",\"UserDataStr\":\"", length: 1_000_000);
        var readers = Enumerable.Range(0, Readers).Select(_ => server.Send(download)).ToList();
        var pushers = Enumerable.Range(0, Pushers).Select(_ => server.Send(push)).ToList();
        var (piece, filler) = (new byte[ReadBytesPerTick], Encoding.ASCII.GetBytes(new string('Q', PushBytesPerTick)));
        long most = 0;
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < Load; Thread.Sleep(Tick))
        {
            foreach (var reader in readers.Where(reader => reader.Available > 0))
                reader.Receive(piece);
            foreach (var pusher in pushers)
                pusher.Send(filler);
            most = Math.Max(most, server.ResidentBytes);
        }

        Table.Ratio($"server memory, {Readers} slow reads, {Pushers} slow pushes", Amount.OfBytes(most), "the idle server",
            Amount.OfBytes(idle), limit: 3);
        foreach (var client in readers.Concat(pushers))
            client.Dispose();
    }

    /// <param name="length">What the request says its body is, if more than the start of it that is sent at once.</param>
    /// <param name="close">Whether the server closes the connection after its answer.</param>
    private static byte[] Request(string function, string body, int? length = null, bool close = false) =>
        Encoding.ASCII.GetBytes($"POST /api/{function} HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n"
        + (close ? "Connection: close\r\n" : "") + $"Content-Length: {length ?? body.Length}\r\n\r\n{body}");

    /// <summary>The server's program, listening on a port of its choosing.</summary>
    private sealed class Server(Process process, IPEndPoint address) : IDisposable
    {
        public long ResidentBytes
        {
            get
            {
                process.Refresh();
                return process.WorkingSet64;
            }
        }

        public static Server Start(string executable, string[] arguments)
        {
            var start = new ProcessStartInfo(executable, ["--urls", "http://127.0.0.1:0", .. arguments])
            {
                RedirectStandardOutput = true,
            };
            var process = Process.Start(start)!;
            var listening = process.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException("The server ended before it listened.");
            return new Server(process, IPEndPoint.Parse(new Uri(listening.Split(' ')[^1]).Authority));
        }

        /// <summary>Has the server answer each request once, whole, so that what it costs to start them is paid.</summary>
        public void Warm(params byte[][] requests)
        {
            foreach (var request in requests)
            {
                using var client = Send(request);
                var piece = new byte[64 * 1024];
                while (client.Receive(piece) > 0)
                {
                }
            }
        }

        /// <summary>A connection that has sent the request, whose answer is not yet read.</summary>
        public Socket Send(byte[] request)
        {
            var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
            client.Connect(address);
            client.Send(request);
            return client;
        }

        public void Dispose()
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
