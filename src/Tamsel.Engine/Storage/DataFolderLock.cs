using System.Diagnostics;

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
/// <remarks>
/// The lock file is held until the holder has written its last save. The file beside it is held too, from before the lock
/// until the holder begins to quit: a start that finds the lock held but that file free has found a holder on its way out,
/// never one on its way in, and may wait for it. Whoever holds the lock file holds the folder, whatever the other one says.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    private const string LockName = "lock", PlayingName = "lock.playing";
    private static readonly TimeSpan LookAgainAfter = TimeSpan.FromMilliseconds(20);

    private readonly string _folder, _path, _playingPath, _holder;
    private readonly Lock _guard = new();
    private FileStream? _file, _playing;
    private bool _isQuitting, _isReleased;

    /// <param name="holder">What takes it, as the refusal of a second one names it.</param>
    /// <param name="waitsForQuit">
    /// When the holder has begun to quit, the lock is left untaken in place of refused, for <see cref="WaitUntilHeld"/> to take.
    /// </param>
    /// <exception cref="DataFolderException">Another one holds the folder, or it cannot be written.</exception>
    public DataFolderLock(string folder, string holder = "game", bool waitsForQuit = false)
    {
        (_folder, _path, _playingPath, _holder) =
            (folder, Path.Combine(folder, LockName), Path.Combine(folder, PlayingName), holder);
        (_playing, _file) = Take(waitsForQuit);
    }

    /// <summary>False while another holder that has begun to quit still holds the folder.</summary>
    public bool IsHeld
    {
        get
        {
            lock (_guard)
                return _file is not null;
        }
    }

    /// <summary>
    /// Waits on this thread until the holder that is quitting has let the folder go, as it does at its end, whatever the end.
    /// </summary>
    /// <exception cref="DataFolderException">The folder is still not free by then, or it cannot be written.</exception>
    /// <returns>False when the lock was released meanwhile.</returns>
    public bool WaitUntilHeld(TimeSpan limit)
    {
        var start = Stopwatch.GetTimestamp();
        while (true)
        {
            lock (_guard)
            {
                if (_isReleased)
                    return false;
                if (_file is not null || (_file = TryTake(_path)) is not null)
                    return true;
            }

            if (Stopwatch.GetElapsedTime(start) >= limit)
            {
                var seconds = limit.TotalSeconds;
                throw new DataFolderException(
                    $"The {_holder} that was closing has not let go of the data folder {_folder} in {seconds:0} seconds.");
            }

            Thread.Sleep(LookAgainAfter);
        }
    }

    /// <summary>
    /// Tells a start that comes from now on that this holder is on its way out, so that it waits for the folder. Any thread
    /// may call this.
    /// </summary>
    public void BeginQuit()
    {
        lock (_guard)
        {
            _isQuitting = true;
            _playing?.Dispose();
            _playing = null;
        }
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
            // A save that ends while the game closes may still look; the folder is free for others by then. Until the lock is
            // held, nothing is written.
            if (_isReleased || _file is null || (closely ? IsStillHeld(_path, _file) : File.Exists(_path)))
                return;

            var kept = _playing is not null && IsStillHeld(_playingPath, _playing) ? _playing : null;
            var (playing, taken) = Take(waitsForQuit: false, kept);
            if (_playing != playing)
                _playing?.Dispose();
            _file.Dispose();
            (_playing, _file) = (playing, taken);
        }
    }

    public void Dispose()
    {
        lock (_guard)
        {
            _isReleased = true;
            _file?.Dispose();
            _playing?.Dispose();
        }
    }

    // The writes follow every link on the way, so the path is followed too. A folder that was moved with a link left in its
    // place still leads to the held file, and a link switched to another folder does not, whatever the names say. A file
    // made since in the place of a deleted one is another file too.
    private static bool IsStillHeld(string path, FileStream file) =>
        FileIdentity.Of(path) is { } found && found == FileIdentity.Of(file.SafeFileHandle);

    /// <param name="playing">The file of one that plays on, when this one holds it already.</param>
    private (FileStream? Playing, FileStream? Lock) Take(bool waitsForQuit, FileStream? playing = null)
    {
        var held = playing;
        playing ??= _isQuitting ? null : TryTake(_playingPath);
        try
        {
            if (TryTake(_path) is { } taken)
                return (playing, taken);
            if (waitsForQuit && playing is not null)
                return (playing, null);
            throw Refusal();
        }
        catch
        {
            if (playing != held)
                playing?.Dispose();
            throw;
        }
    }

    private DataFolderException Refusal() => new($"Another {_holder} is already using the data folder {_folder}.");

    /// <returns>Null when another one holds the file.</returns>
    private FileStream? TryTake(string path)
    {
        try
        {
            Folders.Make(_folder);
            if (LinkedFile.IsLink(path))
                throw new DataFolderException(LinkedFile.Refusal("lock file", path));
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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
            return null;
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
