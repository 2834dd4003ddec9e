/*
 * Starts an Xvfb server on Linux when no display is set, and holds it until Dispose has Children
 * end it.
 */
using System.Diagnostics;

namespace Tamsel.Benchmarks.Processes;

/// <summary>The current display, or a virtual one where there is none.</summary>
internal sealed class Display : IDisposable
{
    private readonly Process? _server;

    public Display()
    {
        string[] variables = ["DISPLAY", "WAYLAND_DISPLAY"];
        // A variable set to an empty string counts as unset. Returning here leaves both members
        // null, so Dispose does nothing.
        if (!OperatingSystem.IsLinux() || variables.Any(name => Environment.GetEnvironmentVariable(name) is { Length: > 0 }))
            return;

        // With -displayfd 1 the server picks a free number and prints it once ready: "99" gives
        // ":99". With -noreset it outlasts its last client.
        string[] arguments = ["-displayfd", "1", "-screen", "0", "1920x1080x24", "-noreset"];
        var start = new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        _server = Children.Start(start, EndPolitely);
        // Drained so that a full pipe cannot block the server.
        _server.BeginErrorReadLine();
        VirtualName = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
    }

    public string? VirtualName { get; }

    public void Dispose()
    {
        if (_server is null)
            return;

        Children.End(_server);
        _server.Dispose();
    }

    // Asked politely, the server removes its socket.
    private static void EndPolitely(Process server)
    {
        using (var kill = Process.Start("sh", ["-c", $"kill {server.Id}"])!)
            kill.WaitForExit();
        if (!server.WaitForExit(TimeSpan.FromSeconds(10)))
            Children.Kill(server);
        server.WaitForExit();
    }
}
