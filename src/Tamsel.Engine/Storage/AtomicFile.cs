using System.Text;

namespace Tamsel.Engine.Storage;

/// <summary>The one way to write a file: whatever happens, the old content or the new one is there, never a mixture.</summary>
public static class AtomicFile
{
    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text, bool ownerOnly = false) =>
        WriteBytes(path, Encoding.UTF8.GetBytes(text), ownerOnly);

    /// <summary>A failure in the data folder also halts the engine: whatever the player did from then on would be lost.</summary>
    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = false) =>
        Write(path, bytes, static (stream, bytes) => stream.Write(bytes), ownerOnly);

    /// <inheritdoc cref="WriteBytes"/>
    /// <param name="write">Writes the new content, in as many pieces as it likes.</param>
    public static void Write(string path, Action<Stream> write, bool ownerOnly = false) =>
        Write(path, write, static (stream, write) => write(stream), ownerOnly);

    /// <summary>
    /// Gives a written and flushed file the name of the one that it replaces, and writes the name to the disk too, so that a
    /// power cut cannot bring the old file back.
    /// </summary>
    public static void Rename(string temporary, string path)
    {
        File.Move(temporary, path, overwrite: true);
        FolderSync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Renames an unreadable file, keeping any that were set aside before, and returns its new path.</summary>
    public static string SetAside(string path)
    {
        var aside = path + ".damaged";
        for (var number = 2; Path.Exists(aside); number++)
            aside = $"{path}.damaged{number}";
        File.Move(path, aside);
        return aside;
    }

    private static bool IsInDataFolder(string path) =>
        EngineHost.IsRunning && path.StartsWith(AppFolders.Data, StringComparison.Ordinal);

    private static void Write<TContent>(string path, TContent content, Action<Stream, TContent> write, bool ownerOnly)
        where TContent : allows ref struct
    {
        try
        {
            if (IsInDataFolder(path) && EngineHost.Current.HoldDataFolder(closely: true) is { } refusal)
                throw new IOException(refusal);

            using var file = TemporaryFile.Beside(path, ownerOnly);
            write(file.Stream, content);
            file.Replace();
        }
        catch (Exception error) when (error is (IOException or UnauthorizedAccessException) && IsInDataFolder(path))
        {
            EngineHost.Halt(DataFolderException.CannotWrite(AppFolders.Data, error).Message);
            throw;
        }
    }
}
