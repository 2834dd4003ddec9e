using System.Runtime.InteropServices;

namespace Tamsel.Window.Tests.Support;

/// <summary>The two acts of a window manager that xdotool cannot do without one.</summary>
internal static class WindowManager
{
    private const string Library = "libX11.so.6";

    public static void AskToClose(string displayName, nint window) => On(displayName, display =>
    {
        // An event is 24 machine words: type, serial, sent flag, display, window, message, format, then the data.
        const int ClientMessage = 33;
        var message = new nint[24];
        (message[0], message[4], message[6]) = (ClientMessage, window, 32);
        (message[5], message[7]) = (XInternAtom(display, "WM_PROTOCOLS", 0), XInternAtom(display, "WM_DELETE_WINDOW", 0));
        Assert.NotEqual(0, XSendEvent(display, window, 0, 0, message));
    });

    public static void FocusRoot(string displayName) =>
        On(displayName, display => XSetInputFocus(display, XDefaultRootWindow(display), 0, 0));

    private static void On(string displayName, Action<nint> act)
    {
        nint display = XOpenDisplay(displayName);
        Assert.NotEqual(0, display);
        act(display);
        XCloseDisplay(display);
    }

    [DllImport(Library)] private static extern nint XOpenDisplay(string name);
    [DllImport(Library)] private static extern void XCloseDisplay(nint display);
    [DllImport(Library)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(Library)] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(Library)] private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint[] data);
    [DllImport(Library)] private static extern void XSetInputFocus(nint display, nint window, int revertTo, nint time);
}
