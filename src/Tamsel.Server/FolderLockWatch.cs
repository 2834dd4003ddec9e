using Tamsel.Engine.Storage;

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

    /// <summary>The folders that must stay the ones that are there now, with what to call each.</summary>
    public static (string Name, string Path, FileIdentity? Identity)[] Identify(params (string Name, string Path)[] folders) =>
        [.. folders.Select(folder => (folder.Name, folder.Path, IdentityOf(folder.Path)))];

    /// <param name="folders">What <see cref="Identify"/> found as the server started.</param>
    /// <returns>Why the server must leave the folder, or none once it is stopped.</returns>
    public static async Task<string?> UntilLost(
        DataFolderLock folderLock, (string Name, string Path, FileIdentity? Identity)[] folders, CancellationToken stop)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stop))
            {
                var moved = folders.FirstOrDefault(folder => IdentityOf(folder.Path) != folder.Identity);
                if (moved is { Name: { } name, Path: { } path })
                {
                    return $"{name} {path} is no longer the one that the server started with: it was moved, deleted or replaced.";
                }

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

    // There a folder that holds open files cannot be moved.
    private static FileIdentity? IdentityOf(string folder) => OperatingSystem.IsWindows() ? null : FileIdentity.Of(folder);
}
