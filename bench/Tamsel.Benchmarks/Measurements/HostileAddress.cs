using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Benchmarks.Processes;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>
/// One client address that takes all it can of the published server: its resident memory against the idle server, and how
/// soon a player on another address is answered meanwhile. The address sends 1 MiB of each of 1,000 bodies that are one
/// byte longer, and holds 100 pushes and 100 downloads that stop at once.
/// </summary>
internal static class HostileAddress
{
    private const int Fillers = 1_000, Pushers = 100, Readers = 100, Tries = 5;
    public const int SmallBytes = 100_000;
    private const int FillBytes = 1024 * 1024;
    private static readonly IPAddress Hostile = IPAddress.Parse("127.0.0.2"), Player = IPAddress.Parse("127.0.0.3");
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Measure()
    {
        var executable = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        var bundles = new DirectoryInfo(Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles")).GetFiles("*.bundle");
        var largest = bundles.MaxBy(file => file.Length)!;
        var small = bundles.MinBy(file => Math.Abs(file.Length - SmallBytes))!;
        using var data = new ScratchFolder();
        using var server = ServerProgram.Start(executable, ["--data-dir", data.Path, "--bundles", bundles[0].DirectoryName!]);

        var token = new string('A', 64);
        var pull = ServerProgram.Request(
            "function_user_pull", $$"""{"UserId":"user","LocalAccessToken":"{{token}}"}""", close: true);
        var smallDownload = ServerProgram.Request("function_download", Named(small), close: true);
        server.Warm(pull, smallDownload, ServerProgram.Request("function_user_push", "{}", close: true));
        Thread.Sleep(Settling);
        var idle = server.ResidentBytes;

        // A body of one byte more than the server takes, all but that byte sent at once; pushes and reads that stop at
        // once, mixed among them so that each kind has its part of what the address is let in.
        var fill = ServerProgram.Request(
            "function_user_push", "{\"UserId\":\"" + new string('Q', FillBytes), length: FillBytes + 1);
        var push = ServerProgram.Request("function_user_push", "{\"UserId\":\"slow\",\"UserDataStr\":\"", length: 1_000_000);
        var download = ServerProgram.Request("function_download", Named(largest));
        var fillers = new List<(Socket Client, int Sent)>();
        var stalled = new List<Socket>();
        for (var index = 0; index < Fillers + Pushers + Readers; index++)
        {
            if (index % 12 < 10 && fillers.Count < Fillers)
            {
                var client = server.Connect(Hostile);
                client.Blocking = false;
                fillers.Add((client, 0));
            }
            else
            {
                stalled.Add(Open(server, stalled.Count % 2 == 0 ? push : download));
            }
        }

        long most = 0;
        var (slowestPull, slowestDownload) = (TimeSpan.Zero, TimeSpan.Zero);
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < Settling; Thread.Sleep(Tick))
        {
            Fill(fillers, fill);
            most = Math.Max(most, server.ResidentBytes);
        }

        for (var attempt = 0; attempt < Tries && slowestPull < Patience && slowestDownload < Patience; attempt++)
        {
            slowestPull = Max(slowestPull, Answered(server, pull));
            slowestDownload = Max(slowestDownload, Answered(server, smallDownload));
            Fill(fillers, fill);
            most = Math.Max(most, server.ResidentBytes);
        }

        Table.Ratio("server memory, one address holding all it can",
            Amount.OfBytes(most), "the idle server", Amount.OfBytes(idle), limit: 3);
        Table.Cost("a pull from another address meanwhile", Amount.Of(slowestPull), $"the slowest of {Tries}", limit: 1000);
        Table.Cost($"a download of {small.Length / 1000} kB from another address meanwhile", Amount.Of(slowestDownload),
            $"the slowest of {Tries}", limit: 1000);
        foreach (var client in stalled.Concat(fillers.Select(filler => filler.Client)))
            client.Dispose();
    }

    public static string Named(FileInfo bundle) => $$"""{"FileName":"{{Path.GetFileNameWithoutExtension(bundle.Name)}}"}""";

    private static TimeSpan Max(TimeSpan one, TimeSpan other) => one > other ? one : other;

    /// <summary>A connection that has sent the start of the request, or that the server closed at once past its share.</summary>
    private static Socket Open(ServerProgram server, byte[] request)
    {
        var client = server.Connect(Hostile);
        try
        {
            client.Send(request);
        }
        catch (SocketException error) when (error.SocketErrorCode is SocketError.ConnectionReset or SocketError.Shutdown)
        {
            // Closed as the address has its share of the connections open: what is measured.
        }

        return client;
    }

    /// <summary>Sends each filler what the system takes now of its body, until it is sent or the server closes it.</summary>
    private static void Fill(List<(Socket Client, int Sent)> fillers, byte[] fill)
    {
        for (var index = 0; index < fillers.Count; index++)
        {
            var (client, sent) = fillers[index];
            if (sent == fill.Length)
                continue;

            var offered = client.Send(fill, sent, fill.Length - sent, SocketFlags.None, out var outcome);
            fillers[index] = (client, outcome is SocketError.Success or SocketError.WouldBlock ? sent + offered : fill.Length);
        }
    }

    /// <summary>How long a player on another address waits for the whole answer, a success, or the patience if longer.</summary>
    /// <param name="from">The player's address; one on the loopback network if none.</param>
    public static TimeSpan Answered(ServerProgram server, byte[] request, IPAddress? from = null)
    {
        var watch = Stopwatch.StartNew();
        using var client = server.Send(request, from ?? Player);
        client.ReceiveTimeout = (int)Patience.TotalMilliseconds;
        var answer = new MemoryStream();
        var piece = new byte[64 * 1024];
        try
        {
            for (int read; (read = client.Receive(piece)) > 0;)
                answer.Write(piece, 0, read);
        }
        catch (SocketException error) when (error.SocketErrorCode == SocketError.TimedOut)
        {
            // Not answered within the patience: the row shows at least that long.
            return watch.Elapsed;
        }

        var elapsed = watch.Elapsed;
        var head = Encoding.ASCII.GetString(answer.GetBuffer(), 0, (int)Math.Min(answer.Length, 12));
        return head == "HTTP/1.1 200" ? elapsed : throw new InvalidOperationException($"The player was answered {head}.");
    }
}
