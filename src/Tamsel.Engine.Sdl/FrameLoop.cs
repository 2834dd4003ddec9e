using System.Diagnostics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>Steps an engine at the display's pace, with the window's input and with sound.</summary>
public sealed class FrameLoop
{
    // A painted frame has usually waited for the display already, and sleeping to the very end would miss its next refresh.
    private const double PaintedFrameShare = 0.9;

    // A picture that has stood still for a while is only waiting for input, which ends the pause at once, or for a timer.
    private const int FramesUntilIdle = 30;
    private const int IdlePauseMilliseconds = 50;

    private readonly EngineHost _host;
    private readonly Sprite? _icon;
    private DrawList _shown = new(), _next = new();
    private long _frameStart = Stopwatch.GetTimestamp();
    private long _stillFrames;
    private bool _hadEvents;

    private FrameLoop(EngineHost host, Sprite? icon) => (_host, _icon) = (host, icon);

    /// <summary>
    /// Returns when the window is closed, the engine asks to quit, or the process is told to end (SIGTERM, SIGINT, or SIGHUP
    /// as the terminal that started the game closes), and the window and its sound are gone by then: the engine's disposal
    /// writes what was saved without them, and holds those signals until it has.
    /// </summary>
    /// <exception cref="WindowException">There is no display, or it gives no window. One that goes away halts the engine.</exception>
    public static void Run(EngineHost host, WindowThread window, Sprite? icon = null)
    {
        host.QuitOnSignals();
        var loop = new FrameLoop(host, icon);
        SceneLoader.Loaded += (_, _) => ExpectPictures(window.Pictures);

        try
        {
            // The window is still being opened during the first frame.
            loop.PlayFrame();
            if (!host.QuitRequested)
                window.Use(loop.ShowFirstFrame);

            var endFrame = loop.EndFrame;
            while (!host.QuitRequested)
            {
                loop.PlayFrame();
                window.Use(endFrame);
            }
        }
        catch (WindowException) when (window.LostDisplay is not null)
        {
        }

        // A display that went away ends the game as a fault does, once what it saved is written.
        if (window.LostDisplay is { } reason)
            EngineHost.Halt(reason);

        // A window that stood frozen until the last save was on a slow disk would look like a game that hangs.
        window.Close();
    }

    // A scene's start steps take a while, and its pictures can be decoded meanwhile.
    private static void ExpectPictures(DecodedSprites pictures)
    {
        foreach (var image in SceneLoader.FindAll<Image>())
        {
            if (image.Sprite is { } sprite)
                pictures.Expect(sprite);
        }
    }

    private void PlayFrame()
    {
        long lastStart = _frameStart;
        _frameStart = Stopwatch.GetTimestamp();
        _host.Step((float)Stopwatch.GetElapsedTime(lastStart, _frameStart).TotalSeconds);
        _host.Draw(_next);
    }

    private void ShowFirstFrame(GameWindow window)
    {
        window.Reveal(_icon);
        EndFrame(window);
        window.PlaySound(_host.Mixer);
    }

    private void EndFrame(GameWindow window)
    {
        bool painted = window.Show(_next, isNew: !_next.ShowsSameAs(_shown));
        if (painted)
            (_shown, _next) = (_next, _shown);

        _stillFrames = painted || _hadEvents ? 0 : _stillFrames + 1;
        if (_stillFrames == FramesUntilIdle)
            window.FreeMemory();
        if (_stillFrames >= FramesUntilIdle)
            window.WaitForEvent(IdlePauseMilliseconds);
        else
            SleepUntil((_stillFrames == 0 ? PaintedFrameShare : 1) / window.RefreshRate);
        _hadEvents = window.HandleEvents(_host);
    }

    private void SleepUntil(double secondsIntoFrame)
    {
        var rest = TimeSpan.FromSeconds(secondsIntoFrame) - Stopwatch.GetElapsedTime(_frameStart);
        if (rest > TimeSpan.Zero)
            SDL_DelayNS((ulong)rest.TotalNanoseconds);
    }
}
