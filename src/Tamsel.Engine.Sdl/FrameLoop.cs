using System.Diagnostics;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>Steps an engine at the display's pace, with the window's input and with sound.</summary>
public static class FrameLoop
{
    // A painted frame has usually waited for the display already, and sleeping to the very end would miss its next refresh.
    private const double PaintedFrameShare = 0.9;

    /// <summary>Returns when the window is closed, the engine asks to quit, or the process is told to end.</summary>
    public static void Run(EngineHost host, GameWindow window)
    {
        using var terminate = QuitOn(PosixSignal.SIGTERM, host);
        using var interrupt = QuitOn(PosixSignal.SIGINT, host);
        using var sound = new SoundOutput(host.Mixer);

        long lastStart = Stopwatch.GetTimestamp();
        while (!host.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            window.HandleEvents(host);
            host.Step((float)Stopwatch.GetElapsedTime(lastStart, start).TotalSeconds);
            lastStart = start;

            double share = window.Show(host) ? PaintedFrameShare : 1;
            var rest = TimeSpan.FromSeconds(share / window.RefreshRate) - Stopwatch.GetElapsedTime(start);
            if (rest > TimeSpan.Zero)
                SDL_DelayNS((ulong)rest.TotalNanoseconds);
        }
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal, EngineHost host) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            host.Post(host.RequestQuit);
        });
}
