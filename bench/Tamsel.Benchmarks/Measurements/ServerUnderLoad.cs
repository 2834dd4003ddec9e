using System.Diagnostics;
using System.Net;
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

    /// <summary>One of 62,500 addresses of the loopback network, none of them the usual one.</summary>
    public static IPAddress Player(int index) => new([127, 1, (byte)(index / 250), (byte)(index % 250 + 1)]);

    public static void Measure()
    {
        var executable = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        var bundles = Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles");
        var largest = new DirectoryInfo(bundles).GetFiles("*.bundle").MaxBy(file => file.Length)!;
        using var data = new ScratchFolder();
        using var server = ServerProgram.Start(executable, ["--data-dir", data.Path, "--bundles", bundles]);

        var named = $$"""{"FileName":"{{Path.GetFileNameWithoutExtension(largest.Name)}}"}""";
        server.Warm(
            ServerProgram.Request("function_download", named, close: true),
            ServerProgram.Request("function_user_push", "{}", close: true));
        Thread.Sleep(Settling);
        var idle = server.ResidentBytes;

        var download = ServerProgram.Request("function_download", named);
        var push = ServerProgram.Request("function_user_push", "{\"UserId\":\"slow\",\"UserDataStr\":\"", length: 1_000_000);
        // Each from an address of its own, as players are.
        var readers = Enumerable.Range(0, Readers).Select(index => server.Send(download, Player(index))).ToList();
        var pushers = Enumerable.Range(0, Pushers).Select(index => server.Send(push, Player(Readers + index))).ToList();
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
}
