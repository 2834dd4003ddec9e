using Tamsel.Engine.Storage;
using Tamsel.StandIns.Cloud;

namespace Tamsel.Server;

/// <summary>
/// Looks at the data folder and its lock every second while the server runs. A lock that was deleted or replaced is taken
/// again, unless another server has taken the folder since, which then keeps it. A folder that is no longer the one that the
/// server started with, by its device and inode, is one that was moved away, deleted or replaced: what the server stored is
/// not there, and the server leaves rather than make it anew.
/// </summary>
internal static class FolderLockWatch
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    /// <param name="folders">The folders that must stay the ones that the server started with.</param>
    /// <returns>Why the server must leave the folder, or none once it is stopped.</returns>
    public static async Task<string?> UntilLost(
        DataFolderLock folderLock, IReadOnlyList<KeptFolder> folders, CancellationToken stop)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stop))
            {
                if (folders.Select(folder => folder.Lost).FirstOrDefault(lost => lost is not null) is { } reason)
                    return reason;

                folderLock.Keep(closely: true);
            }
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
