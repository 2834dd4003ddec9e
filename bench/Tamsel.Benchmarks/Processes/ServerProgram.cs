using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Processes;

/// <summary>The server's program, listening on a port of its choosing.</summary>
/// <param name="socketFrom">Makes a socket bound to a client's address, the usual one if none.</param>
internal sealed class ServerProgram(Process process, IPEndPoint address, Func<IPAddress?, Socket> socketFrom) : IDisposable
{
    /// <param name="length">What the request says its body is, if more than the start of it that is sent at once.</param>
    /// <param name="close">Whether the server closes the connection after its answer.</param>
    public static byte[] Request(string function, string body, int? length = null, bool close = false) =>
        Encoding.ASCII.GetBytes($"POST /api/{function} HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n"
        + (close ? "Connection: close\r\n" : "") + $"Content-Length: {length ?? body.Length}\r\n\r\n{body}");

    public Uri Url => new($"http://{address}/");

    public long ResidentBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>The processor time that the server has used, on all its threads.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public static ServerProgram Start(string executable, string[] arguments) =>
        Start(
            executable,
            ["--urls", "http://127.0.0.1:0", .. arguments],
            from => LoopbackClients.Socket(from ?? IPAddress.Loopback, receiveBufferSize: 4096));

    /// <summary>Starts the server in a network of its own, listening at the given address, and its clients in it.</summary>
    /// <param name="usual">Where a client comes from unless told otherwise.</param>
    public static ServerProgram Start(
        string executable, string[] arguments, NetworkNamespace network, IPAddress listen, IPAddress usual) =>
        Start(
            executable,
            ["--urls", $"http://{new IPEndPoint(listen, 0)}", .. arguments],
            from => network.Socket(from ?? usual, receiveBufferSize: 4096),
            network.Launcher);

    private static ServerProgram Start(
        string executable, string[] arguments, Func<IPAddress?, Socket> socketFrom, string[]? launcher = null)
    {
        string[] command = [.. launcher ?? [], executable, .. arguments];
        var process = Children.Start(new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true });
        if (process.StandardOutput.ReadLine() is not { } listening)
        {
            Children.End(process);
            throw new InvalidOperationException($"The server ended with exit code {process.ExitCode} before it listened.");
        }

        return new ServerProgram(process, IPEndPoint.Parse(new Uri(listening.Split(' ')[^1]).Authority), socketFrom);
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
    /// <param name="from">The client's address on the loopback network; the usual one if none.</param>
    public Socket Send(byte[] request, IPAddress? from = null)
    {
        var client = Connect(from);
        client.Send(request);
        return client;
    }

    /// <summary>A connection that reads nothing unless told to, so that the server can send only what the system takes.</summary>
    /// <param name="from">The client's address on the loopback network; the usual one if none.</param>
    public Socket Connect(IPAddress? from = null)
    {
        var client = socketFrom(from);
        client.Connect(address);
        return client;
    }

    public void Dispose()
    {
        Children.End(process);
        process.Dispose();
    }
}
