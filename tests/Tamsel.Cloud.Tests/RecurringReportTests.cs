using Tamsel.StandIns.Cloud;
using Tamsel.Testing;

namespace Tamsel.Cloud.Tests;

public sealed class RecurringReportTests
{
    // F is a failure, E the end of the failures, and +N moves the clock on by N seconds.
    public static TheoryData<string, string[]> Histories => new()
    {
        { "F F F", ["failed 1"] },
        { "F F +59 F +1 F", ["failed 1", "failed 3"] },
        { "F F E E", ["failed 1", "ended 1"] },
        { "E", [] },
        { "F +3600 F", ["failed 1", "failed 1"] },
        { "F E +30 F F +30 F", ["failed 1", "ended 0", "failed 3"] },

        // Failures among successes, as on a disk with room for some of what it is sent.
        { string.Join(" ", Enumerable.Repeat("F E", 1000)), ["failed 1", "ended 0"] },
        { string.Join(" ", Enumerable.Repeat("F E", 1000)) + " +60 E F", ["failed 1", "ended 0", "ended 999"] },
        { string.Join(" ", Enumerable.Repeat("F E +1", 120)), ["failed 1", "ended 0", "failed 60", "ended 0"] },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void Failures_are_told_as_they_begin_then_at_most_once_a_minute_with_their_count_and_when_they_end(
        string history, string[] expected)
    {
        var clock = new SteppedClock();
        var lines = new List<string>();
        var report = new RecurringReport(lines.Add, clock);

        foreach (var step in history.Split(' '))
        {
            if (step == "F")
                report.Failed(count => $"failed {count}");
            else if (step == "E")
                report.Ended(count => $"ended {count}");
            else
                clock.Now += TimeSpan.FromSeconds(int.Parse(step[1..]));
        }

        Assert.Equal(expected, lines);
    }
}
