using System.Diagnostics;
using System.Net;
using Tamsel.Benchmarks.Processes;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>
/// One /48, in a network of the server's own, that holds all its shares let it over eight /64s in eight /56s: its 40 calls
/// pushes of nearly the largest body that stop short of their last byte until they are refused as late, and its other 360
/// connections pulls with the largest heads, four at a time, that wait for a turn; while players of another /48 pull and
/// push the game's usual progress 10 or 40 times a second, before the flood, during it and after. The published server's
/// resident memory at the peak and 30 s after the flood, with the others still calling, against the idle server, and the
/// slowest call of the others.
/// </summary>
internal static class SteadyCallers
{
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Flood = TimeSpan.FromSeconds(35);
    private static readonly TimeSpan Recovery = TimeSpan.FromSeconds(30);

    private static readonly IPAddress Server = IPAddress.Parse("2001:db8:ffff::1");
    private static readonly IPAddress[] Players =
        [.. Enumerable.Range(0, 4).Select(index => IPAddress.Parse($"2001:db8:2:{index}::1"))];

    public static void Measure()
    {
        var executable = Publisher.Publish("src/Tamsel.Server", "Tamsel.Server");
        foreach (var callsASecond in new[] { 10, 40 })
            Measure(executable, callsASecond);
    }

    private static void Measure(string executable, int callsASecond)
    {
        using var network = new NetworkNamespace([Server, .. Players, .. HeldShares.Addresses]);
        using var data = new ScratchFolder();
        using var server = ServerProgram.Start(executable, ["--data-dir", data.Path], network, Server, Players[0]);

        var progress = Convert.ToBase64String(new byte[4500]);
        var players = Players.Select((address, index) =>
            (Client: new HttpClient(network.HandlerFrom(address)) { BaseAddress = server.Url }, Token: $"{index + 0xD:X64}"))
            .ToList();
        string Record(string token, string? data) =>
            $$"""{"UserId":"user","LocalAccessToken":"{{token}}"{{(data is null ? "" : $",\"UserDataStr\":\"{data}\"")}}}""";
        async Task<TimeSpan> Call((HttpClient Client, string Token) player, bool push)
        {
            var watch = Stopwatch.StartNew();
            using var reply = await player.Client.PostAsync(
                push ? "api/function_user_push" : "api/function_user_pull",
                new StringContent(Record(player.Token, push ? progress : null)));
            var text = await reply.Content.ReadAsStringAsync();
            return reply.IsSuccessStatusCode && (push || text.Contains(progress, StringComparison.Ordinal))
                ? watch.Elapsed
                : throw new InvalidOperationException($"A player was answered {reply.StatusCode}: {text}");
        }

        foreach (var player in players)
        {
            Call(player, push: true).Wait();
            Call(player, push: false).Wait();
        }

        Thread.Sleep(Settling);
        var idle = server.ResidentBytes;

        var calls = new PacedCalls(callsASecond, made => Call(players[made % players.Count], push: made % 2 == 1));
        Thread.Sleep(Settling);

        long most = 0;
        var hold = new HeldShares(network, new IPEndPoint(Server, server.Url.Port));
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < Flood; Thread.Sleep(Tick))
            most = Math.Max(most, server.ResidentBytes);
        hold.DisposeAsync().AsTask().Wait();
        var during = calls.Made;
        Thread.Sleep(Recovery);
        var after = server.ResidentBytes;
        var times = calls.End().Result;
        foreach (var player in players)
            player.Client.Dispose();

        var others = $"others calling {callsASecond} a second";
        Table.Ratio($"server memory, one /48 holding all it may, {others}", Amount.OfBytes(most), "the idle server",
            Amount.OfBytes(idle), limit: 3);
        Table.Ratio($"server memory 30 s after, {others}", Amount.OfBytes(after), "the idle server", Amount.OfBytes(idle),
            limit: 2);
        Table.Cost($"the slowest call of the others", Amount.Of(times.Max()),
            $"of {times.Length}, {during} till 30 s before; the /48 got {hold}", limit: 1000);
    }
}
