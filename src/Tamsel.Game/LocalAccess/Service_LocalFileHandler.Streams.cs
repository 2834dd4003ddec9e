using Norvex;
using Norvex.Format;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Boot;

namespace Tamsel.Game.LocalAccess;

// The stream files: records and bundles that ship with the program.
public sealed partial class Service_LocalFileHandler
{
    public T? GetStream<T>(LocalAccessKeys key) where T : class, IPackContainer
    {
        if (cache.TryGetValue(key, out var cached))
            return (T?)cached;
        if (ReadStream(key) is not { } text)
            return null;

        var record = Bootstrapper._packer.Unpack<T>(Unwrap(text));
        cache[key] = record;
        return record;
    }

    public void SetStream<T>(LocalAccessKeys key, T value) where T : class, IPackContainer => WriteStream(key, value).Forget();

    public void AmendStream<T>(LocalAccessKeys key, Action<T> action) where T : class, IPackContainer, new()
    {
        var record = GetStream<T>(key) ?? new T();
        action(record);
        SetStream(key, record);
    }

    public AssetArchive? GetStreamBundle(string filename)
    {
        try
        {
            return AssetArchive.Open(GetStreamPath(filename + ".bundle"));
        }
        catch (Exception error) when (error is AssetException || IsFileError(error))
        {
            EngineLog.Info(error.Message);
            return null;
        }
    }

    private static string GetStreamPath(LocalAccessKeys key) => GetStreamPath(key.ToString());

    private static string GetStreamPath(string filename) => $"{AppFolders.Shipped}/AssetBundles/{filename}";

    private static bool IsFileError(Exception error) => error is IOException or UnauthorizedAccessException;

    private static bool HasStreamKey(LocalAccessKeys key)
    {
        var present = SavedFiles.Exists(GetStreamPath(key));
        if (!present)
            EngineLog.Warning($"File does not exist: {GetStreamPath(key)} Error: not found");
        return present;
    }

    private static string? ReadStream(LocalAccessKeys key)
    {
        if (!HasStreamKey(key))
        {
            EngineLog.Error($" >> No such file in streaming assets: {key}");
            return null;
        }

        var path = GetStreamPath(key);
        EngineLog.Info(" >> " + path);
        try
        {
            return SavedFiles.ReadAllText(path);
        }
        catch (Exception error) when (IsFileError(error))
        {
            EngineLog.Info("Failed to load file: " + error.Message);
            return null;
        }
    }

    private async Task WriteStream(LocalAccessKeys key, IPackContainer record)
    {
        cache[key] = record;
        var text = ToStoredText(record);
        await Wait.NextFrame();
        try
        {
            await SavedFiles.WriteTextAsync(GetStreamPath(key), text);
        }
        catch (Exception error) when (IsFileError(error))
        {
            EngineLog.Info(error.Message);
        }
    }
}
