namespace Tamsel.Engine.Tasks;

/// <summary>The pending waits, each asked once a frame whether it is over.</summary>
internal sealed class WaitQueue
{
    /// <summary>Keeps rounding in the sum of frame times from costing a wait a whole frame.</summary>
    public const double Tolerance = 1e-5;

    private readonly List<Entry> _entries = [];

    public Task Add(Func<bool> isOver, CancellationToken cancellation)
    {
        var entry = new Entry(isOver, cancellation, GameTime.Frame);
        _entries.Add(entry);
        return entry.Task;
    }

    public void Drain()
    {
        var frame = GameTime.Frame;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].QueuedIn < frame)
                _entries[i].Poll();
        }

        _entries.RemoveAll(static entry => entry.Task.IsCompleted);
    }

    private sealed class Entry(Func<bool> isOver, CancellationToken cancellation, int queuedIn) : TaskCompletionSource
    {
        public int QueuedIn => queuedIn;

        public void Poll()
        {
            try
            {
                if (cancellation.IsCancellationRequested)
                    SetCanceled(cancellation);
                else if (isOver())
                    SetResult();
            }
            catch (Exception error)
            {
                TrySetException(error);
            }
        }
    }
}
