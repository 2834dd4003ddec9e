using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>
/// On X11, a window that another program destroys makes every later request on it fail, and Xlib's usual answer to such a
/// failure is to end the process. Here the failures that name the window end the game as a close does.
/// </summary>
internal static unsafe class LostWindowWatch
{
    private const string Library = "libX11.so.6";
    private const byte BadWindow = 3, BadDrawable = 9;

    private static nuint _window;
    private static delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> _previous;
    private static volatile bool _isLost;

    /// <summary>The window is gone. Its remaining requests fail, and their failures are passed over.</summary>
    public static bool IsLost => _isLost;

    /// <summary>Call this on the thread that made the window, once SDL has set up its own handling.</summary>
    public static void Watch(SDL_Window* window)
    {
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11")
            return;

        _window = (nuint)SDL_GetNumberProperty(SDL_GetWindowProperties(window), "SDL.window.x11.window", 0);
        if (_window != 0)
            _previous = XSetErrorHandler(&OnError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (_isLost || (error->resourceid == _window && error->error_code is BadWindow or BadDrawable))
        {
            _isLost = true;
            return 0;
        }

        return _previous == null ? 0 : _previous(display, error);
    }

    [DllImport(Library)]
    private static extern delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> XSetErrorHandler(
        delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public nint display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }
}
