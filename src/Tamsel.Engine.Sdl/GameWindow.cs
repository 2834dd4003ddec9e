using SDL;
using SkiaSharp;
using Tamsel.Engine.Audio;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>The resizable desktop window, hidden until there is a frame. It lives on the <see cref="WindowThread"/>.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const float ShareOfScreenHeight = 0.85f;
    private const float DefaultRefreshRate = 60;

    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private readonly Painter _painter;
    private readonly Action<string> _lost;
    private SoundOutput? _sound;
    private bool _mustRepaint = true;

    /// <param name="lost">Told why, where the display goes away; it does not return.</param>
    /// <exception cref="WindowException">There is no display, or it gives no window.</exception>
    internal GameWindow(string title, DecodedSprites decoded, Action<string> lost)
    {
        NativeHeap.ReturnLargeBlocksAtOnce();
        _lost = lost;
        StartVideo(title);
        LostDisplayWatch.Watch(lost);
        int height = (int)(UsableHeight() * ShareOfScreenHeight);
        decoded.WindowScale ??= new Letterbox(height * Viewport.Width / Viewport.Height, height).Scale;
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY |
            SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        _window = WindowException.Check(
            SDL_CreateWindow(title, height * Viewport.Width / Viewport.Height, height, flags), "The window cannot be opened");
        _renderer = WindowException.Check(SDL_CreateRenderer(_window, (byte*)null), "The window cannot be drawn in");
        _painter = new Painter(_renderer, decoded);

        SDL_SetRenderVSync(_renderer, 1);
        SDL_SetWindowMinimumSize(_window, Viewport.Width / 6, Viewport.Height / 6);
        LostWindowWatch.Watch(_window);
    }

    /// <summary>Frames that differed from the one before, or had to be painted again.</summary>
    public long FramesPainted { get; private set; }

    /// <summary>Of the display that the window is on.</summary>
    internal float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window));
            return mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : DefaultRefreshRate;
        }
    }

    public void Dispose()
    {
        // The sound's device takes a while to close, and the window must not stand frozen meanwhile.
        if (!LostWindowWatch.IsLost)
            SDL_HideWindow(_window);
        _sound?.Dispose();
        _painter.Dispose();

        // SDL's shutdown puts Xlib's own handling back before its last requests on the lost window have been answered.
        if (LostWindowWatch.IsLost)
            return;

        SDL_DestroyRenderer(_renderer);
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    internal void Reveal(Sprite? icon)
    {
        if (icon != null)
            SetIcon(icon);
        SDL_ShowWindow(_window);
        EngineLog.Info($"Drawing with {SDL_GetRendererName(_renderer)} on {SDL_GetCurrentVideoDriver()}.");
    }

    internal void PlaySound(AudioMixer mixer) => _sound = new SoundOutput(mixer);

    /// <summary>For a quiet moment: gives back what earlier screens have left behind.</summary>
    internal void FreeMemory()
    {
        _painter.DropLeftovers();
        NativeHeap.ReturnFreePages();
    }

    internal void WaitForEvent(int milliseconds) => SDL_WaitEventTimeout(null, milliseconds);

    /// <returns>Whether there were any.</returns>
    internal bool HandleEvents(EngineHost host)
    {
        if (LostWindowWatch.IsLost)
            host.RequestQuit();

        bool any = false;
        SDL_Event message;
        while (SDL_PollEvent(&message))
        {
            any = true;
            if (message.Type is SDL_EventType.SDL_EVENT_QUIT && LostDisplayWatch.HasWaylandBroken())
                _lost(LostDisplayWatch.Reason(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "wayland-0"));
            if (message.Type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)
                host.RequestQuit();
            if (message.Type is SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET)
                _painter.DropTextures();
            _mustRepaint |= message.Type is SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_RESTORED
                or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET;

            // Events count in points, which on a dense screen are larger than the pixels that are painted.
            int width, height;
            SDL_GetWindowSize(_window, &width, &height);
            PointerEvents.Report(message, new Letterbox(width, height), host.Pointer);
        }

        return any;
    }

    /// <returns>False when the window already shows this frame, or cannot be seen.</returns>
    internal bool Show(DrawList frame, bool isNew)
    {
        if ((SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0)
            return false;

        if (!_mustRepaint && !_painter.CanSharpen && !isNew)
            return false;

        _mustRepaint = false;
        _painter.Paint(frame);
        SDL_RenderPresent(_renderer);
        FramesPainted++;
        return true;
    }

    private static void StartVideo(string title)
    {
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");

        // With XInput 2, SDL misses the release of a button outside the window, and the dragged item sticks to the cursor.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");

        ChooseVideoDriver();
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new WindowException($"There is no display to open the window on ({SDL_GetError()}).");
    }

    /// <summary>Left to itself, SDL falls back to a driver that draws to nowhere. SDL_VIDEO_DRIVER still overrides this.</summary>
    internal static void ChooseVideoDriver()
    {
        bool hasWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") != null;
        if (OperatingSystem.IsLinux())
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, hasWayland ? "wayland,x11" : "x11");
    }

    private static int UsableHeight()
    {
        SDL_Rect bounds;
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &bounds) ? bounds.h : Viewport.Height / 2;
    }

    private void SetIcon(Sprite icon)
    {
        using var picture = DecodedSprites.Decode(icon, SKAlphaType.Unpremul);
        if (picture == null)
            return;

        var surface = SDL_CreateSurfaceFrom(
            picture.Width, picture.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, picture.GetPixels(), picture.RowBytes);
        SDL_SetWindowIcon(_window, surface);
        SDL_DestroySurface(surface);
    }
}
