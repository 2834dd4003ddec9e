using Tamsel.Engine.Storage;

namespace Tamsel.Testing;

/// <summary>An empty temporary folder that goes away with the test.</summary>
public sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tamsel-").FullName;

    /// <summary>
    /// A file's path. What a running game saved may not be there yet: read it through <see cref="SavedFiles"/>, or wait for
    /// the writer with <see cref="SavedFiles.Flush()"/>.
    /// </summary>
    public string this[string name] => System.IO.Path.Combine(Path, name);

    /// <summary>The names of all files below a folder, relative to it.</summary>
    public static string[] FilesOf(string folder) =>
    [
        .. Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => System.IO.Path.GetRelativePath(folder, file))
            .Order(StringComparer.Ordinal),
    ];

    public static ScratchFolder CopyOf(string folder)
    {
        var copy = new ScratchFolder();
        foreach (var name in FilesOf(folder))
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy[name])!);
            File.Copy(System.IO.Path.Combine(folder, name), copy[name]);
        }

        return copy;
    }

    /// <summary>Writes a file, and makes the folders on the way to it.</summary>
    public void Write(string name, string text) => AtomicFile.WriteText(this[name], text);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
