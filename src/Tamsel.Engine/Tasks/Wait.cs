namespace Tamsel.Engine.Tasks;

/// <summary>Waits that the frame loop ends. A cancelled wait ends, as cancelled, in the next frame.</summary>
public static class Wait
{
    public static Task NextFrame(CancellationToken cancellation = default) => Add(static () => true, cancellation);

    /// <summary>Ends in the first frame in which the condition holds, or at once when it holds already.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellation = default) =>
        !cancellation.IsCancellationRequested && condition() ? Task.CompletedTask : Add(condition, cancellation);

    /// <summary>Waits in game time; even 0 seconds end in a later frame.</summary>
    public static Task Seconds(float seconds, CancellationToken cancellation = default)
    {
        var clock = EngineHost.Current.Clock;
        var end = clock.Elapsed + seconds - WaitQueue.Tolerance;
        return Add(() => clock.Elapsed >= end, cancellation);
    }

    /// <summary>Waits in real time, whatever the time scale.</summary>
    public static Task RealSeconds(float seconds, CancellationToken cancellation = default)
    {
        var clock = EngineHost.Current.Clock;
        var end = clock.RealElapsed + seconds - WaitQueue.Tolerance;
        return Add(() => clock.RealElapsed >= end, cancellation);
    }

    /// <summary>Ends when all tasks have ended, or fails with the first failure without waiting for the rest.</summary>
    public static Task All(params IEnumerable<Task> tasks)
    {
        var all = tasks.ToList();
        var done = new TaskCompletionSource();
        var running = all.Count;
        if (running == 0)
            done.SetResult();
        foreach (var task in all)
            Watch(task).Forget();
        return done.Task;

        async Task Watch(Task task)
        {
            try
            {
                await task;
            }
            catch (Exception) when (!done.Task.IsCompleted)
            {
                // Later failures have no one waiting for them, so they escape to the log.
                done.SetFromTask(task);
                return;
            }

            if (--running == 0)
                done.SetResult();
        }
    }

    private static Task Add(Func<bool> isOver, CancellationToken cancellation) =>
        cancellation.IsCancellationRequested
            ? Task.FromCanceled(cancellation)
            : EngineHost.Current.Waits.Add(isOver, cancellation);
}
