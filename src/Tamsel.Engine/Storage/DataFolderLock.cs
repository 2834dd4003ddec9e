namespace Tamsel.Engine.Storage;

/// <summary>The data folder cannot be used; the message says why in one line.</summary>
public sealed class DataFolderException(string message) : Exception(message)
{
    internal static DataFolderException CannotWrite(string folder, Exception cause) =>
        new($"The data folder {folder} cannot be written: {cause.Message}");
}

/// <summary>Keeps a second game out of a data folder. The system releases it however the process ends.</summary>
internal sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    public DataFolderLock(string folder)
    {
        var path = Path.Combine(folder, "lock");
        try
        {
            Directory.CreateDirectory(folder);
            if (LinkedFile.IsLink(path))
                throw new DataFolderException(LinkedFile.Refusal("lock file", path));
            _file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (IsSharingViolation(error))
        {
            throw new DataFolderException($"Another game is already using the data folder {folder}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw DataFolderException.CannotWrite(folder, error);
        }
    }

    public void Dispose() => _file.Dispose();

    // ERROR_SHARING_VIOLATION on Windows, EWOULDBLOCK elsewhere.
    private static bool IsSharingViolation(IOException error) =>
        (error.HResult & 0xFFFF) == (OperatingSystem.IsWindows() ? 32 : OperatingSystem.IsLinux() ? 11 : 35);
}
