using System.Diagnostics;
using Tamsel.Benchmarks.Processes;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Benchmarks.Measurements;

/// <summary>The longest frame of a win with the data folder on a disk whose syncs sleep, against the same disk without.</summary>
internal static class SlowSaves
{
    private const int SyncMilliseconds = 100;
    private const int Wins = 5;

    public static void Measure()
    {
        if (SlowDisk.ReasonToSkip() is { } reason)
        {
            Console.WriteLine($"Skipped the longest frame of a win on a slow disk: {reason}.");
            return;
        }

        using var quick = new SlowDisk(0);
        using var slow = new SlowDisk(SyncMilliseconds);
        List<double> onQuick = [], onSlow = [];

        // The two take turns, so that whatever else the machine does falls on both alike, and each comes first as often.
        for (var i = 0; i < Wins; i++)
        {
            if (i % 2 == 0)
                onQuick.Add(LongestFrameOfAWin(quick.Path, i));
            onSlow.Add(LongestFrameOfAWin(slow.Path, i));
            if (i % 2 != 0)
                onQuick.Add(LongestFrameOfAWin(quick.Path, i));
        }

        // The median of the pairs, so that one frame that the machine's other work held up does not decide.
        Table.Difference($"what syncs of {SyncMilliseconds} ms add to the longest frame of a win",
            Samples.Differences(onSlow, onQuick, "ms"),
            $"without the sleep {onQuick.Median():F0} ms, with it {onSlow.Median():F0} ms", limit: 16);
    }

    /// <returns>In milliseconds, from the start of the level through the win and its rewards.</returns>
    private static double LongestFrameOfAWin(string disk, int run)
    {
        var data = Path.Combine(disk, $"run{run}");
        Directory.CreateDirectory(data);
        return (double)Isolation.Run(PlayAWin, data)!;

        static double PlayAWin(string data)
        {
            using var player = new Player(new Setup { DataFolder = data, Now = DateTimeOffset.Now });
            player.StartLevel();
            // The frames are timed from one to the next, which a wait of the test's own beside the disk would lengthen.
            player.KeepsPaceWithTheDisk = false;
            var (longest, last, isTiming) = (0L, Stopwatch.GetTimestamp(), true);
            player.Stepped += () =>
            {
                var now = Stopwatch.GetTimestamp();
                if (isTiming)
                    longest = Math.Max(longest, now - last);
                last = now;
            };
            player.Win();
            player.LeaveWin();
            isTiming = false;
            return Stopwatch.GetElapsedTime(0, longest).TotalMilliseconds;
        }
    }
}
