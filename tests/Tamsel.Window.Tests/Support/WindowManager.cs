using System.Runtime.InteropServices;

namespace Tamsel.Window.Tests.Support;

/// <summary>What xdotool cannot do: two acts of a window manager, and reading the icon that a window shows.</summary>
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

    /// <summary>The icon's size and its pixels as ARGB; none when the window has no icon.</summary>
    public static (int Width, int Height, uint[] Pixels) IconOf(string displayName, nint window)
    {
        (int, int, uint[]) icon = (0, 0, []);
        On(displayName, display =>
        {
            const int AnyType = 0, Success = 0;
            var property = XInternAtom(display, "_NET_WM_ICON", 0);
            int status = XGetWindowProperty(display, window, property, 0, int.MaxValue / 4, 0, AnyType,
                out _, out int format, out nint count, out _, out nint data);
            if (status != Success || data == 0)
                return;

            // Items of format 32 come as machine words: the width, the height, then a word for each pixel.
            var words = new nint[count];
            Marshal.Copy(data, words, 0, words.Length);
            XFree(data);
            if (format == 32 && words.Length > 2)
                icon = ((int)words[0], (int)words[1], [.. words[2..].Select(word => (uint)word)]);
        });
        return icon;
    }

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
    [DllImport(Library)] private static extern void XFree(nint data);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length,
        int delete, nint type, out nint actualType, out int actualFormat, out nint count, out nint bytesAfter, out nint data);
}
