using Tamsel.Engine.Storage;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// A folder that, where it is kept, must stay the one that is there now, by its device and inode whatever its name: another
/// one at its path, such as one made anew after it was moved away, holds none of what was stored. Its files are looked for
/// and read in the folder itself where the system allows, so that a move away and back between a look at its path and the
/// read cannot lead the read into another folder, or into none. They are written as its path leads now, which may be a
/// read-only view put in its place.
/// </summary>
public sealed class KeptFolder
{
    private readonly string _name;
    private readonly HeldFolder? _held;
    private readonly FileIdentity? _started;

    /// <param name="name">What a report calls it, ahead of its path.</param>
    /// <param name="isKept">Whether it must stay the same; any folder at the path will do if not.</param>
    /// <exception cref="DirectoryNotFoundException">It is kept, and nothing is there.</exception>
    public KeptFolder(string name, string path, bool isKept)
    {
        (_name, Path) = (name, path);

        // There a folder that holds open files cannot be moved.
        if (!isKept || OperatingSystem.IsWindows())
            return;

        _held = HeldFolder.Open(path);
        _started = _held?.Identity
            ?? FileIdentity.Of(path) ?? throw new DirectoryNotFoundException($"The folder {path} is not there.");
    }

    /// <summary>Its path, as it was given.</summary>
    public string Path { get; }

    /// <summary>Whether it must stay the one that was there when it was taken.</summary>
    public bool IsKept => _started is not null;

    /// <summary>The path through which its files are looked for: the folder itself where the system has a way, else its path.
    /// </summary>
    public string Reached => _held?.Within ?? Path;

    /// <summary>Why it is no longer the one it was, or none while it is, or is not kept.</summary>
    public string? Lost => _started is { } started && FileIdentity.Of(Path) != started
        ? $"{_name} {Path} is no longer the one that the server started with: it was moved, deleted or replaced."
        : null;

    /// <summary>The path of a file in it, to be written.</summary>
    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The path of a file in it, to be looked for or read, through <see cref="Reached"/>.</summary>
    public string HeldPathOf(string name) => System.IO.Path.Combine(Reached, name);

    /// <exception cref="IOException">It is kept, and another folder, or none, is at its path now.</exception>
    public void Check()
    {
        if (Lost is { } reason)
            throw new IOException(reason);
    }
}
