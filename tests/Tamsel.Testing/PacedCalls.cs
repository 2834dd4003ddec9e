using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tamsel.Testing;

/// <summary>Calls made at a steady pace, each on time whether those before it are answered or not, until they are ended.</summary>
public sealed class PacedCalls
{
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<Task<TimeSpan>> _calls = new();
    private readonly Task _calling;

    /// <param name="call">Makes the call of the given number, and tells how long it took once it is answered as it should be.</param>
    public PacedCalls(int aSecond, Func<int, Task<TimeSpan>> call)
    {
        var interval = TimeSpan.FromSeconds(1.0 / aSecond);
        _calling = Task.Run(async () =>
        {
            var watch = Stopwatch.StartNew();
            for (var made = 0; !_stop.IsCancellationRequested; made++)
            {
                _calls.Enqueue(call(made));
                var next = interval * (made + 1) - watch.Elapsed;
                if (next > TimeSpan.Zero)
                    await Task.Delay(next);
            }
        });
    }

    /// <summary>How many calls have been made so far.</summary>
    public int Made => _calls.Count;

    /// <summary>Makes no more, and tells how long each took once all are answered.</summary>
    public async Task<TimeSpan[]> End()
    {
        await _stop.CancelAsync();
        await _calling;
        _stop.Dispose();
        return await Task.WhenAll(_calls);
    }
}
