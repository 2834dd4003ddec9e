namespace Tamsel.Engine.Tasks;

/// <summary>Frame time, real time and the calendar.</summary>
public static class GameTime
{
    /// <summary>Game seconds that this frame covers.</summary>
    public static float Delta => Frames.Delta;

    /// <summary>Real seconds that this frame covers, whatever the time scale.</summary>
    public static float RealDelta => Frames.RealDelta;

    /// <summary>Game seconds per real second; 0 stops game time.</summary>
    public static float Scale
    {
        get => Frames.Scale;
        set => Frames.Scale = Math.Max(0, value);
    }

    /// <summary>Game seconds since the engine started.</summary>
    public static float Elapsed => (float)Frames.Elapsed;

    /// <summary>Real seconds since the engine started, as of this frame's beginning.</summary>
    public static float RealElapsed => (float)Frames.RealElapsed;

    public static int Frame => Frames.Number;

    /// <summary>The running engine's calendar clock, or the system's when none runs.</summary>
    public static TimeProvider Clock => EngineHost.IsRunning ? EngineHost.Current.Options.Clock : TimeProvider.System;

    public static DateTime Now => DateTime.SpecifyKind(Clock.GetLocalNow().DateTime, DateTimeKind.Local);

    public static DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    private static FrameClock Frames => EngineHost.Current.Clock;
}

/// <summary>Counts frames and the time that they cover.</summary>
internal sealed class FrameClock
{
    // After a stall the game goes on where it was instead of leaping ahead.
    private const float LongestFrame = 1f / 3;

    public float Scale { get; set; } = 1;
    public float Delta { get; private set; }
    public float RealDelta { get; private set; }
    public double Elapsed { get; private set; }
    public double RealElapsed { get; private set; }
    public int Number { get; private set; }

    public void Advance(float seconds)
    {
        Number++;
        RealDelta = Math.Min(seconds, LongestFrame);
        Delta = RealDelta * Scale;
        Elapsed += Delta;
        RealElapsed += seconds;
    }
}
