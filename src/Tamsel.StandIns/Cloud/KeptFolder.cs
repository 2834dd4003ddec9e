using Tamsel.Engine.Storage;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// A folder that, where it is kept, must stay the one that is there now, by its device and inode whatever its name: another
/// one at its path, such as one made anew after it was moved away, holds none of what was stored.
/// </summary>
internal sealed class KeptFolder
{
    private readonly string _path;
    private readonly FileIdentity? _started;

    /// <param name="isKept">Whether it must stay the same; any folder at the path will do if not.</param>
    /// <exception cref="DirectoryNotFoundException">It is kept, and nothing is there.</exception>
    public KeptFolder(string path, bool isKept)
    {
        _path = path;

        // There a folder that holds open files cannot be moved.
        if (isKept && !OperatingSystem.IsWindows())
            _started = FileIdentity.Of(path) ?? throw new DirectoryNotFoundException($"The folder {path} is not there.");
    }

    /// <exception cref="IOException">It is kept, and another folder, or none, is at its path now.</exception>
    public void Check()
    {
        if (_started is { } started && FileIdentity.Of(_path) != started)
        {
            throw new IOException(
                $"The folder {_path} is no longer the one that the server started with: it was moved, deleted or replaced.");
        }
    }
}
