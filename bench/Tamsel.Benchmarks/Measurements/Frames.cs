using System.Diagnostics;
using System.Numerics;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>What a frame of the fullest level costs before it is painted.</summary>
internal static class Frames
{
    private const float FrameSeconds = 1f / 60;
    private const float SettlingSeconds = 5;
    private const int FramesPerDrag = 40;
    private const int SteadyFrames = 600;

    public static void Measure()
    {
        using var player = new Player(new Setup { FrameSeconds = FrameSeconds });

        // The first playing compiles the code, which the published game has done ahead of time.
        PlayLevel(player);
        player.LeaveWin("win_home");
        var (drags, steadyBytes) = PlayLevel(player);

        Table.Share("update and draw list, dragging, 99th percentile", Amount.Of(drags.Percentile(99)),
            "a 60 Hz frame", Amount.Of(TimeSpan.FromSeconds(FrameSeconds)), limit: 6);

        // A frame in which a timer fires is not steady: the connection check takes 256 bytes every five seconds.
        Table.Bytes("allocation in a steady frame, 99th percentile", steadyBytes.Percentile(99), limit: 0);
    }

    private static (List<TimeSpan> Drags, long[] SteadyBytes) PlayLevel(Player player)
    {
        var frames = new DrawnFrames(player);
        player.StartLevel(FullestLevel.Index);
        player.Run(SettlingSeconds);
        long[] steadyBytes = frames.BytesAllocatedIn(SteadyFrames);

        var drags = new List<TimeSpan>();
        foreach (var move in Solutions.OfRunningLevel())
        {
            var (from, to) = (Playfield.ScreenPointOf(player.Board[move.From]), Playfield.ScreenPointOf(player.Board[move.To]));
            player.Host.Pointer.Press(from);
            drags.Add(Time(frames));
            for (int i = 1; i <= FramesPerDrag; i++)
            {
                player.Host.Pointer.Move(Vector2.Lerp(from, to, (float)i / FramesPerDrag));
                drags.Add(Time(frames));
            }

            player.Host.Pointer.Release(to);
            drags.Add(Time(frames));
            player.Board.WaitUntilStill();
        }

        while (player.WaitForAny("AdContinue", "win_ok") != "win_ok")
            player.Click("AdContinue");
        return (drags, steadyBytes);
    }

    private static TimeSpan Time(DrawnFrames frames)
    {
        long start = Stopwatch.GetTimestamp();
        frames.Next();
        return Stopwatch.GetElapsedTime(start);
    }
}
