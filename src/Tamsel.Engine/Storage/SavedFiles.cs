using System.Text;

namespace Tamsel.Engine.Storage;

/// <summary>
/// The game's own files: written in the background by the running engine in the order they were handed over, and read as
/// they will be once written. Without an engine, a write is done at once.
/// </summary>
public static class SavedFiles
{
    private static SaveWriter? Writer => EngineHost.IsRunning ? EngineHost.Current.Saves : null;

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text, bool ownerOnly = false) =>
        WriteBytes(path, Encoding.UTF8.GetBytes(text), ownerOnly);

    /// <summary>
    /// Hands the bytes over to be written whole in the file's place, after what was handed over before. A failure in the
    /// data folder halts the engine.
    /// </summary>
    public static void WriteBytes(string path, byte[] bytes, bool ownerOnly = false) => _ = WriteBytesAsync(path, bytes, ownerOnly);

    /// <inheritdoc cref="WriteBytes"/>
    public static Task WriteTextAsync(string path, string text) => WriteBytesAsync(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="WriteBytes"/>
    /// <returns>Ends once the file is on the disk, or fails as <see cref="AtomicFile.WriteBytes"/> does.</returns>
    public static Task WriteBytesAsync(string path, byte[] bytes, bool ownerOnly = false)
    {
        if (Writer is { } writer)
            return writer.Write(path, bytes, ownerOnly);

        AtomicFile.WriteBytes(path, bytes, ownerOnly);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Whether there is a file, or one is about to be written there. One that the system cannot tell of, as a failing disk
    /// may not, counts as there: taken for missing, it would be begun afresh and then written over, while its read fails and
    /// says why.
    /// </summary>
    public static bool Exists(string path) => Writer?.Pending(path) is not null || MayBeThere(path);

    public static byte[] ReadAllBytes(string path) => Writer?.Pending(path) ?? File.ReadAllBytes(path);

    public static string ReadAllText(string path) => Writer?.Pending(path) is { } pending
        ? new StreamReader(new MemoryStream(pending), Encoding.UTF8).ReadToEnd()
        : File.ReadAllText(path);

    /// <inheritdoc cref="AtomicFile.SetAside"/>
    public static string SetAside(string path)
    {
        Writer?.Settle(path);
        return AtomicFile.SetAside(path);
    }

    public static void Delete(string path)
    {
        Writer?.Settle(path);
        File.Delete(path);
    }

    /// <summary>Waits until every file handed over so far is on the disk, or has failed.</summary>
    public static void Flush() => Writer?.Flush();

    /// <summary>Waits up to the time until every file handed over so far is on the disk, or has failed.</summary>
    /// <returns>Whether each is.</returns>
    public static bool Flush(TimeSpan limit) => Writer?.Flush(limit) ?? true;

    // Only the system's answer that nothing is there says that the file is missing; a link that leads nowhere is there.
    private static bool MayBeThere(string path)
    {
        try
        {
            File.GetAttributes(path);
            return true;
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
