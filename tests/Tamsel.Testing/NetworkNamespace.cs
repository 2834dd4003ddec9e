using System.ComponentModel;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tamsel.Testing;

/// <summary>
/// A network of its own on this computer, with only a loopback device that has the given addresses, for the server and
/// its clients of a test; it is gone when the test ends.
/// </summary>
public sealed class NetworkNamespace : IDisposable
{
    private const int NewNetwork = 0x40000000; // CLONE_NEWNET

    private static int s_made;

    public NetworkNamespace(IEnumerable<IPAddress> addresses)
    {
        Name = $"{NamePrefix}{Interlocked.Increment(ref s_made)}";
        Ip("netns", "add", Name);
        try
        {
            Ip("-n", Name, "link", "set", "lo", "up");
            foreach (var address in addresses)
                Ip("-n", Name, "address", "add", $"{address}/{(address.AddressFamily == AddressFamily.InterNetwork ? 32 : 128)}",
                    "dev", "lo", "nodad");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Why the tests that need one cannot run here, or nothing. In CI they always run, and fail if they can't.</summary>
    public static string? ReasonToSkip =>
        (OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess) || Environment.GetEnvironmentVariable("CI") == "true"
            ? null
            : "Making a network namespace takes root on Linux.";

    public string Name { get; }

    /// <summary>How the names of this process's networks begin, by which a process that ends early finds them.</summary>
    public static string NamePrefix => $"tamsel-test-{Environment.ProcessId}-";

    /// <summary>The command that runs a program in this network, to be followed by the program and its arguments.</summary>
    public string[] Launcher => ["ip", "netns", "exec", Name];

    /// <summary>A TCP socket of this network, bound to the given address.</summary>
    public Socket Socket(IPAddress from, int receiveBufferSize = 0)
    {
        // A socket belongs to the network of the thread that makes it, and only a thread of its own may move to another.
        Socket? made = null;
        Exception? failure = null;
        var maker = new Thread(() =>
        {
            try
            {
                using (var network = File.OpenHandle($"/run/netns/{Name}"))
                {
                    if (setns((int)network.DangerousGetHandle(), NewNetwork) != 0)
                        throw new Win32Exception(Marshal.GetLastPInvokeError());
                }

                made = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
                if (receiveBufferSize > 0)
                    made.ReceiveBufferSize = receiveBufferSize;
                made.Bind(new IPEndPoint(from, 0));
            }
            catch (Exception error)
            {
                made?.Dispose();
                failure = error;
            }
        });
        maker.Start();
        maker.Join();
        return failure is null ? made! : throw new IOException($"No socket in the network {Name}: {failure.Message}", failure);
    }

    /// <summary>A client whose connections come from the given address of this network.</summary>
    public HttpClient ClientFrom(IPAddress from, Uri server)
    {
        var handler = HandlerFrom(from);
        handler.PooledConnectionLifetime = TimeSpan.Zero;
        return new(handler) { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>A handler whose connections come from the given address of this network, kept alive as usual.</summary>
    public SocketsHttpHandler HandlerFrom(IPAddress from) => LoopbackClients.HandlerOf(() => Socket(from));

    public void Dispose() => Ip("netns", "delete", Name);

    [DllImport("libc", SetLastError = true)]
    private static extern int setns(int fd, int nstype);

    private static void Ip(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("ip", arguments) { RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"ip {string.Join(' ', arguments)} failed: {errors}");
    }
}

/// <summary>A fact that needs a <see cref="NetworkNamespace"/>.</summary>
public sealed class NamespaceFactAttribute : FactAttribute
{
    public NamespaceFactAttribute() => Skip = NetworkNamespace.ReasonToSkip;
}

/// <summary>A theory that needs a <see cref="NetworkNamespace"/>.</summary>
public sealed class NamespaceTheoryAttribute : TheoryAttribute
{
    public NamespaceTheoryAttribute() => Skip = NetworkNamespace.ReasonToSkip;
}
