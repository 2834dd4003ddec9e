using Tamsel.Engine.Storage;

namespace Tamsel.Server;

/// <summary>
/// Looks at the data folder's lock every second while the server runs. A lock that was deleted or replaced is taken again,
/// unless another server has taken the folder since, which then keeps it.
/// </summary>
internal static class FolderLockWatch
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    /// <returns>Why the server must leave the folder, or none once it is stopped.</returns>
    public static async Task<string?> UntilLost(DataFolderLock folderLock, CancellationToken stop)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stop))
                folderLock.Keep(closely: true);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
        catch (DataFolderException error)
        {
            return error.Message;
        }

        return null;
    }
}
