namespace Tamsel.Engine.Storage;

/// <summary>The data folder cannot be used; the message says why in one line.</summary>
public sealed class DataFolderException(string message) : Exception(message)
{
    internal static DataFolderException CannotWrite(string folder, Exception cause) =>
        new($"The data folder {folder} cannot be written: {cause.Message}");
}

/// <summary>
/// Keeps a second game, or server, out of a data folder, also after the folder was deleted and made anew. The system releases
/// it however the process ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly string _folder, _path, _holder;
    private readonly Lock _guard = new();
    private FileStream _file;
    private bool _isReleased;

    /// <param name="holder">What takes it, as the refusal of a second one names it.</param>
    /// <exception cref="DataFolderException">Another one holds the folder, or it cannot be written.</exception>
    public DataFolderLock(string folder, string holder = "game")
    {
        (_folder, _path, _holder) = (folder, Path.Combine(folder, "lock"), holder);
        _file = Take();
    }

    /// <summary>
    /// Takes the lock anew when the lock file is gone, as after the folder was deleted, and when <paramref name="closely"/>, also
    /// when its path leads to another file than the one held. Without that, the look is cheap enough for every frame.
    /// </summary>
    /// <exception cref="DataFolderException">Another game has taken the folder since, or it cannot be made again.</exception>
    public void Keep(bool closely)
    {
        // There the open file keeps its folder from being deleted.
        if (OperatingSystem.IsWindows())
            return;

        lock (_guard)
        {
            // A save that ends while the game closes may still look; the folder is free for others by then.
            if (_isReleased || (closely ? IsStillHeld() : File.Exists(_path)))
                return;

            var taken = Take();
            _file.Dispose();
            _file = taken;
        }
    }

    public void Dispose()
    {
        lock (_guard)
        {
            _isReleased = true;
            _file.Dispose();
        }
    }

    // The writes follow every link on the way, so the path is followed too. A folder that was moved with a link left in its
    // place still leads to the held file, and a link switched to another folder does not, whatever the names say. A file
    // made since in the place of a deleted one is another file too.
    private bool IsStillHeld() => FileIdentity.Of(_path) is { } found && found == FileIdentity.Of(_file.SafeFileHandle);

    private FileStream Take()
    {
        try
        {
            Folders.Make(_folder);
            if (LinkedFile.IsLink(_path))
                throw new DataFolderException(LinkedFile.Refusal("lock file", _path));
            var file = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                LockFirstByte(file);
                return file;
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }
        catch (IOException error) when (IsSharingViolation(error))
        {
            throw new DataFolderException($"Another {_holder} is already using the data folder {_folder}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw DataFolderException.CannotWrite(_folder, error);
        }
    }

    // The open locks the file only while the runtime's file locking is on, which a variable of the environment switches off;
    // a lock on a range the runtime always asks of the system. It offers none on macOS, where the open's lock must do. The
    // system drops such a lock when the process closes any handle to the file, so nothing else in the game may open it.
    private static void LockFirstByte(FileStream file)
    {
        if (!OperatingSystem.IsMacOS() && !OperatingSystem.IsIOS() && !OperatingSystem.IsTvOS())
            file.Lock(0, 1);
    }

    // ERROR_SHARING_VIOLATION on Windows, EWOULDBLOCK elsewhere.
    private static bool IsSharingViolation(IOException error) =>
        (error.HResult & 0xFFFF) == (OperatingSystem.IsWindows() ? 32 : OperatingSystem.IsLinux() ? 11 : 35);
}
