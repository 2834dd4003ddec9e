namespace Tamsel.StandIns.Cloud;

/// <summary>
/// Tells of a failure that may come many times a second: at once when it begins, then at most one line a minute that
/// counts the failures since the last line, and one line when it has ended.
/// </summary>
/// <remarks>
/// Lines wait for the next failure, or the next end, that comes a minute or more after the last line: no timer runs for
/// them. An end is told at once after a line of failures, and failures that come after it within the minute are told with
/// the next line, so that failures among successes still write at most two lines a minute.
/// </remarks>
public sealed class RecurringReport(Action<string> write, TimeProvider clock)
{
    /// <summary>The least time between two lines of failures.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Lock _gate = new();
    private DateTimeOffset? _lastTold;
    private int _untold;

    // Whether failures were told whose end was not.
    private bool _failing;

    // Whether an end would have anything to tell; read without the lock, as nearly every call ends well.
    private volatile bool _pending;

    /// <summary>Counts one failure, and writes its line if one is due.</summary>
    /// <param name="line">The line, given the failures since the last line, this one with them: 1 when it is the first.</param>
    public void Failed(Func<int, string> line)
    {
        lock (_gate)
        {
            _untold++;
            _pending = true;
            if (!IsDue(out var now))
                return;

            Write(line(_untold), now);
            _failing = true;
        }
    }

    /// <summary>Writes the line of the end of the failures, if they were told, or untold ones are due.</summary>
    /// <param name="line">The line, given the failures since the last line.</param>
    public void Ended(Func<int, string> line)
    {
        if (!_pending)
            return;

        lock (_gate)
        {
            if (!IsDue(out var now) && !_failing)
                return;

            // The end of failures that were told does not put off the next line of failures; one of failures that were not
            // told counts as one.
            Write(line(_untold), _failing ? _lastTold : now);
            _failing = false;
            _pending = false;
        }
    }

    // A clock set back counts as a minute gone by: the lines would wait for as long as it went back.
    private bool IsDue(out DateTimeOffset now)
    {
        now = clock.GetUtcNow();
        return _lastTold is not { } last || now - last >= Interval || now < last;
    }

    private void Write(string text, DateTimeOffset? told)
    {
        _untold = 0;
        _lastTold = told;
        write(text);
    }
}
