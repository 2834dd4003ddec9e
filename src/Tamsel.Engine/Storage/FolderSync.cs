using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Tamsel.Engine.Logging;
using static Tamsel.Engine.Storage.SystemCalls;

namespace Tamsel.Engine.Storage;

/// <summary>Writes a folder's names to the disk, as a flush does a file's bytes: a rename in it then lasts a power cut.</summary>
internal static class FolderSync
{
    // The folders whose sync was passed over, each told of once: a program writes into a handful of them.
    private static readonly ConcurrentDictionary<string, byte> PassedOver = new();

    /// <summary>
    /// Syncs the folder where the system can. Where the folder may not be opened to be read, or its file system cannot sync a
    /// folder, the sync is passed over: the file's own sync has kept its bytes, and the log says so once for the folder.
    /// </summary>
    /// <exception cref="IOException">The folder's names may not have reached the disk.</exception>
    public static void Flush(string folder)
    {
        // A folder is synced so on Unix systems; on Windows the rename is left to the file system.
        if (OperatingSystem.IsWindows())
            return;

        var descriptor = OpenToRead(folder);
        if (descriptor < 0)
        {
            Answer(folder, "opened for its sync", Marshal.GetLastPInvokeError(), error => error == EACCES || error == EPERM);
            return;
        }

        try
        {
            if (Sync(descriptor) != 0)
                Answer(folder, "synced", Marshal.GetLastPInvokeError(), CannotSync);
        }
        finally
        {
            Close(descriptor);
        }
    }

    // As the runtime has it for a file's flush: a file system that cannot sync says so, and has nothing to write then. Any
    // other failure may have lost what was renamed.
    private static bool CannotSync(int error) => error == EINVAL || error == ENOTSUP || error == EOPNOTSUPP || error == EROFS;

    private static void Answer(string folder, string done, int error, Func<int, bool> isPassedOver)
    {
        // The number is the system's own, as in the runtime's failures of files.
        var reason = $"The folder {folder} could not be {done}: {Marshal.GetPInvokeErrorMessage(error)}";
        if (!isPassedOver(error))
            throw new IOException(reason, error);
        if (PassedOver.TryAdd(folder, 0))
            EngineLog.Warning($"{reason}. Files are still saved there, but a power cut may bring back one that a save replaced.");
    }
}
