using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tamsel.Testing;

/// <summary>
/// One IPv6 /48 that holds all that the server's default shares let it, over eight /64s in eight /56s: its 40 calls are
/// pushes of nearly the largest body that stop short of their last byte until they are refused as late, and its other 360
/// connections send pulls with the largest heads, four at a time, that wait for a turn. It goes on until it is disposed of.
/// </summary>
/// <remarks>
/// Fewer waiting connections, pushes that send less of their bodies, and downloads whose readers take nothing, measure what
/// each kind holds and the worst mixes.
/// </remarks>
public sealed class HeldShares : IAsyncDisposable
{
    /// <summary>The calls of a /48 at once, and the rest of its connections.</summary>
    public const int Calls = 40, Waiters = 360;

    private const int Pipelined = 4, LargestBody = 1024 * 1024, HeadBytes = 16 * 1024;

    private readonly CancellationTokenSource _stop = new();
    private readonly List<Task> _connections;

    /// <param name="network">The network that the server listens in, which has the addresses.</param>
    /// <param name="waiters">How many connections wait for a turn.</param>
    /// <param name="sent">How much of its body each push sends; all but the last byte if not told.</param>
    /// <param name="from">The addresses, in turn; <see cref="Addresses"/> if none.</param>
    /// <param name="calls">How many pushes are held.</param>
    /// <param name="untaken">A request that some connections send, taking nothing of the reply, and how many.</param>
    public HeldShares(
        NetworkNamespace network, IPEndPoint server, int waiters = Waiters, int sent = LargestBody - 1,
        IPAddress[]? from = null, int calls = Calls, (byte[] Request, int Count)? untaken = null)
    {
        from ??= Addresses;
        var pushHead = Encoding.ASCII.GetBytes(
            $"POST /api/function_user_push HTTP/1.1\r\nHost: tamsel\r\nContent-Length: {LargestBody}\r\n\r\n");
        var pushBody = Encoding.ASCII.GetBytes(("{\"UserId\":\"" + new string('u', LargestBody))[..sent]);
        var pullBody = $$"""{"UserId":"user","LocalAccessToken":"{{new string('B', 64)}}"}""";
        var pullHead = $"POST /api/function_user_pull HTTP/1.1\r\nHost: tamsel\r\nContent-Length: {pullBody.Length}\r\n";
        var filler = $"X-Filler: {new string('f', HeadBytes - pullHead.Length - 64)}\r\n\r\n";
        var pulls = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(pullHead + filler + pullBody, Pipelined)));
        var stop = _stop.Token;
        var untakenCount = untaken?.Count ?? 0;
        _connections = [.. Enumerable.Range(0, calls + untakenCount + waiters).Select(index => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                using var socket = network.Socket(from[index % from.Length], receiveBufferSize: 4096);
                using var closing = stop.Register(socket.Dispose);
                try
                {
                    await socket.ConnectAsync(server, stop);
                    if (index >= calls && index < calls + untakenCount)
                    {
                        await socket.SendAsync(untaken!.Value.Request, stop);
                        await Task.Delay(Timeout.Infinite, stop);
                    }
                    else if (index < calls)
                    {
                        await socket.SendAsync(pushHead, stop);
                        await socket.SendAsync(pushBody, stop);
                        await Answered(socket, 1, stop);
                    }
                    else
                    {
                        while (!stop.IsCancellationRequested)
                        {
                            await socket.SendAsync(pulls, stop);
                            await Answered(socket, Pipelined, stop);
                        }
                    }
                }
                catch (Exception error) when (error is SocketException or ObjectDisposedException or OperationCanceledException)
                {
                    if (!stop.IsCancellationRequested)
                        Answers.AddOrUpdate(error.GetType().Name, 1, (_, count) => count + 1);
                }
            }
        }))];
    }

    /// <summary>The addresses that it comes from, each in a /56 of its own in one /48.</summary>
    public static IPAddress[] Addresses { get; } =
        [.. Enumerable.Range(0, 8).Select(index => IPAddress.Parse($"2001:db8:1:{index}00::1"))];

    /// <summary>How many replies of each status it got, and of each failure, such as a connection reset.</summary>
    public ConcurrentDictionary<string, int> Answers { get; } = new();

    public override string ToString() =>
        string.Join(", ", Answers.OrderBy(answer => answer.Key).Select(answer => $"{answer.Value} x {answer.Key}"));

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await Task.WhenAll(_connections);
        _stop.Dispose();
    }

    /// <summary>Reads the connection until it has the heads of so many replies, or it ends, and counts their statuses.</summary>
    private async Task Answered(Socket socket, int replies, CancellationToken stop)
    {
        var piece = new byte[16 * 1024];
        var seen = new StringBuilder();
        for (var found = 0; found < replies;)
        {
            var read = await socket.ReceiveAsync(piece, stop);
            if (read == 0)
                return;

            seen.Append(Encoding.ASCII.GetString(piece, 0, read));
            for (int at; found < replies && (at = seen.ToString().IndexOf("HTTP/1.1 ", StringComparison.Ordinal)) >= 0
                && seen.Length >= at + 12; found++)
            {
                Answers.AddOrUpdate(seen.ToString(at + 9, 3), 1, (_, count) => count + 1);
                seen.Remove(0, at + 12);
            }
        }
    }
}
