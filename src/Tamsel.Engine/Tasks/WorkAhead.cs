namespace Tamsel.Engine.Tasks;

/// <summary>
/// Work begun on another core so that it is done by the time it is needed. It may only save time: a fault in it goes to the
/// engine log, and whoever needs the work does it again.
/// </summary>
public static class WorkAhead
{
    /// <param name="pool">Where the work runs; by default, the thread pool.</param>
    public static void Start(Action work, TaskScheduler? pool = null) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, pool ?? TaskScheduler.Default)
            .Forget();
}
