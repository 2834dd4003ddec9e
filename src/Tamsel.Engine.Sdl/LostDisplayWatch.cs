using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>
/// Notices that the display has gone away, as at a logout or when the desktop crashes, so that the game can end as a fault
/// does, once what it saved is on the disk.
/// </summary>
/// <remarks>
/// On X11, Xlib hears of it inside whatever request found the connection broken, calls its handler of lost connections and
/// ends the process once that returns. The handler here never returns: it hands the thread that met the loss to the one
/// that the window gave, which ends the process itself once the saves are written. Xlib's later hook for the exit, which
/// may return, is not used: it would let the window's thread go on into requests on a dead connection, of Xlib and of the
/// graphics driver alike, and Xlib's own handler would still print its line. On Wayland, SDL gives up the connection
/// itself and sends a quit, which only the display's own error tells from a close.
/// </remarks>
internal static unsafe class LostDisplayWatch
{
    private const string X11Library = "libX11.so.6";
    private const string WaylandLibrary = "libwayland-client.so.0";

    private static Action<string>? _lost;
    private static delegate* unmanaged[Cdecl]<nint, int, SDL_LogPriority, byte*, void> _sdlOutput;

    /// <summary>Call this on the window's thread, once SDL has opened the display.</summary>
    /// <param name="lost">Called with the reason in one line on each thread that meets the loss; it must not return.</param>
    public static void Watch(Action<string> lost)
    {
        if (!OperatingSystem.IsLinux())
            return;

        if (SDL_GetCurrentVideoDriver() == "wayland")
        {
            // SDL says so itself as it gives up, and the game's own line is the one to read.
            _sdlOutput = SDL_GetDefaultLogOutputFunction();
            SDL_SetLogOutputFunction(&PassOnUnlessBroken, 0);
        }

        if (SDL_GetCurrentVideoDriver() != "x11")
            return;

        _lost = lost;
        XSetIOErrorHandler(&OnLostConnection);
    }

    /// <summary>On Wayland, whether the quit that SDL sent comes from a connection that has broken.</summary>
    public static bool HasWaylandBroken()
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "wayland")
            return false;

        var display = SDL_GetPointerProperty(SDL_GetGlobalProperties(), "SDL.video.wayland.wl_display", 0);
        return display != 0 && wl_display_get_error(display) != 0;
    }

    /// <summary>The line that says why the game ends.</summary>
    public static string Reason(string? display) =>
        $"The connection to the display{(string.IsNullOrEmpty(display) ? "" : " " + display)} was lost.";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLostConnection(nint display)
    {
        _lost?.Invoke(Reason(Marshal.PtrToStringUTF8(XDisplayString(display))));
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void PassOnUnlessBroken(nint data, int category, SDL_LogPriority priority, byte* message)
    {
        if (category != (int)SDL_LogCategory.SDL_LOG_CATEGORY_VIDEO || !HasWaylandBroken())
            _sdlOutput(data, category, priority, message);
    }

    [DllImport(X11Library)]
    private static extern nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [DllImport(X11Library)]
    private static extern nint XDisplayString(nint display);

    [DllImport(WaylandLibrary)]
    private static extern int wl_display_get_error(nint display);
}
