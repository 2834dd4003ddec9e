using Tamsel.Testing;

namespace Tamsel.Window.Tests.Support;

/// <summary>A Wayland compositor of the test's own, which shows its windows nowhere.</summary>
public sealed class WaylandScreen : IDisposable
{
    private readonly ScratchFolder _runtime = new();
    private readonly ChildProcess _server;
    private bool _hasEnded;

    public WaylandScreen()
    {
        // A compositor keeps its socket in a folder that only its user may enter.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(_runtime.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _server = new ChildProcess(
            "weston", ["--backend=headless-backend.so", $"--socket={Display}", "--idle-time=0"],
            $"XDG_RUNTIME_DIR={_runtime.Path}", "WAYLAND_DISPLAY", "DISPLAY");
        Patience.Eventually(() => Assert.True(File.Exists(_runtime[Display]), $"weston did not start.\n{_server}"));
    }

    public static string? ReasonToSkip =>
        Environment.GetEnvironmentVariable("CI") == "true" || File.Exists("/usr/bin/weston") ? null : "Needs weston.";

    public string Display => "tamsel-test";

    /// <summary>The environment that puts a program on this compositor, with no sound.</summary>
    public string[] Variables =>
        [$"XDG_RUNTIME_DIR={_runtime.Path}", $"WAYLAND_DISPLAY={Display}", "DISPLAY", "SDL_AUDIO_DRIVER=dummy"];

    /// <summary>Ends the compositor, as a logout does, and with it every program's connection.</summary>
    public void End()
    {
        if (_hasEnded)
            return;

        _hasEnded = true;
        _server.Signal("TERM");
        _server.WaitForExit();
    }

    public void Dispose()
    {
        End();
        _server.Dispose();
        _runtime.Dispose();
    }
}
