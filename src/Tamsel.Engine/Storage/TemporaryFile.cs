using Tamsel.Engine.Logging;

namespace Tamsel.Engine.Storage;

/// <summary>A file that only its own writer writes, beside the file that it is to replace whole once it is written.</summary>
public sealed class TemporaryFile : IDisposable
{
    // Another writer, or the leftover of a killed one, can have taken a name only by chance: a few tries find a free one.
    private const int Tries = 8;

    private static long _made;

    private readonly string _target;
    private bool _isInPlace;

    private TemporaryFile(string target, string path, FileStream stream) => (_target, Path, Stream) = (target, path, stream);

    /// <summary>Where it is written: the target's path, with a number of this process and a number of the write, and ".tmp".</summary>
    public string Path { get; }

    public FileStream Stream { get; }

    /// <summary>
    /// Makes the file, which must not be there yet: two writers of one target never share one, and a link put in its place
    /// leads nowhere.
    /// </summary>
    /// <param name="makesFolder">Whether the target's folder is made if it is not there; the file cannot be made if not.</param>
    public static TemporaryFile Beside(
        string target, bool ownerOnly = false, FileOptions options = FileOptions.None, bool makesFolder = true)
    {
        if (makesFolder)
            Folders.Make(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(target))!);
        var settings = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Options = options,
            BufferSize = 0,
        };
        if (ownerOnly && !OperatingSystem.IsWindows())
            settings.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

        for (var tried = 1; ; tried++)
        {
            var path = $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref _made)}.tmp";
            try
            {
                return new TemporaryFile(target, path, new FileStream(path, settings));
            }
            catch (IOException) when (tried < Tries && IsTaken(path))
            {
            }
        }
    }

    /// <summary>
    /// Removes what writers of other processes left in the folder and below it: while its lock is held, those were killed in
    /// the middle of a write.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.tmp", everywhere).Where(IsOtherWriters))
                Remove(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be looked through is no reason not to start: the game's own reads and writes tell of
            // one that cannot be used.
            EngineLog.Warning($"What earlier writes left in {folder} could not be looked for: {error.Message}");
        }
    }

    private static void Remove(string leftover)
    {
        try
        {
            File.Delete(leftover);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A leftover costs only its room, and the next start tries again; the game's own writes tell of a folder that
            // cannot be written.
        }
    }

    private static bool IsOtherWriters(string file)
    {
        var writer = System.IO.Path.GetExtension(System.IO.Path.GetFileNameWithoutExtension(file)).Split('-');
        return writer is [['.', .. var process], var count]
            && int.TryParse(process, out var id) && id != Environment.ProcessId && long.TryParse(count, out _);
    }

    /// <summary>Puts what was written, flushed to the disk, in the target's place.</summary>
    public void Replace()
    {
        Stream.Flush(flushToDisk: true);
        Stream.Dispose();
        AtomicFile.Rename(Path, _target);
        _isInPlace = true;
    }

    /// <summary>Removes the file, unless it has taken the target's place.</summary>
    public void Dispose()
    {
        Stream.Dispose();
        if (!_isInPlace)
            File.Delete(Path);
    }

    private static bool IsTaken(string path) => System.IO.Path.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
