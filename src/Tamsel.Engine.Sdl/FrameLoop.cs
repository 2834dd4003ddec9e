using System.Diagnostics;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Tamsel.Engine.Sdl;

/// <summary>Steps an engine at the display's pace, with the window's input and with sound.</summary>
public static class FrameLoop
{
    // A painted frame has usually waited for the display already, and sleeping to the very end would miss its next refresh.
    private const double PaintedFrameShare = 0.9;

    // A picture that has stood still for a while is only waiting for input, which ends the pause at once, or for a timer.
    private const int FramesUntilIdle = 30;
    private const int IdlePauseMilliseconds = 50;

    /// <summary>Returns when the window is closed, the engine asks to quit, or the process is told to end.</summary>
    public static void Run(EngineHost host, GameWindow window)
    {
        using var terminate = QuitOn(PosixSignal.SIGTERM, host);
        using var interrupt = QuitOn(PosixSignal.SIGINT, host);
        using var sound = new SoundOutput(host.Mixer);

        long lastStart = Stopwatch.GetTimestamp();
        long stillFrames = 0;
        while (!host.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            bool hadEvents = window.HandleEvents(host);
            host.Step((float)Stopwatch.GetElapsedTime(lastStart, start).TotalSeconds);
            lastStart = start;

            stillFrames = window.Show(host) || hadEvents ? 0 : stillFrames + 1;
            if (stillFrames == FramesUntilIdle)
                NativeHeap.ReturnFreePages();
            if (stillFrames >= FramesUntilIdle)
                window.WaitForEvent(IdlePauseMilliseconds);
            else
                SleepUntil(start, (stillFrames == 0 ? PaintedFrameShare : 1) / window.RefreshRate);
        }
    }

    private static void SleepUntil(long start, double secondsAfter)
    {
        var rest = TimeSpan.FromSeconds(secondsAfter) - Stopwatch.GetElapsedTime(start);
        if (rest > TimeSpan.Zero)
            SDL_DelayNS((ulong)rest.TotalNanoseconds);
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal, EngineHost host) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            host.Post(host.RequestQuit);
        });
}
