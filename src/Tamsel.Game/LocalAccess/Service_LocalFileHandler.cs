using System.Security.Cryptography;
using Norvex;
using Norvex.Format;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Storage;
using Tamsel.Game.Boot;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;
using tolv.security.client;

namespace Tamsel.Game.LocalAccess;

/// <summary>Reads and writes the keyed files, encrypted if the runtime settings say so.</summary>
public sealed partial class Service_LocalFileHandler : ModulServiceBase, IService_LocalFileHandler
{
    private readonly Dictionary<LocalAccessKeys, IPackContainer?> cache = [];
    private IService_PlayerPrefsHandler playerPrefs = null!;
    private bool encrypted;

    private static AppRuntimeSettings Settings => RuntimeSettings.GetSettings<AppRuntimeSettings>();

    private static Service_EncryptionHandler Encryption => TolvSecurityServices.GetService<Service_EncryptionHandler>()!;

    [Install]
    public void Install(IService_PlayerPrefsHandler playerPrefs)
    {
        this.playerPrefs = playerPrefs;
        encrypted = Settings.encryptProgression;
    }

    // Whatever is in a file's place counts as the file, so that one that cannot be read fails as it is read, and is never
    // taken for missing and written over.
    public bool HasKey(LocalAccessKeys key) => SavedFiles.Exists(GetPath(key));

    public bool Exists(string filename) => SavedFiles.Exists(GetPath(filename));

    public bool IsThisFirstLaunch() => !SavedFiles.Exists(Settings.MetaPath);

    public T? Get<T>(LocalAccessKeys key) where T : class, IPackContainer
    {
        if (cache.TryGetValue(key, out var cached))
            return (T?)cached;
        return HasKey(key) ? Bootstrapper._packer.Unpack<T>(ReadPacked(key)) : null;
    }

    public T? GetOrSetAside<T>(LocalAccessKeys key) where T : class, IPackContainer => GetOrSetAside<T>(key, out _);

    public T? GetOrSetAside<T>(LocalAccessKeys key, out string[] leftOut) where T : class, IPackContainer
    {
        leftOut = [];
        if (cache.ContainsKey(key) || !HasKey(key))
            return Get<T>(key);

        // A file that the system will not let the game read is no damage, and neither is a token that it cannot read, nor a
        // copy that it cannot keep. Such failures halt the start and name the file, so every read and write of a file stays
        // outside the catch below.
        var stored = SavedFiles.ReadAllText(GetPath(key));
        var tokens = TokensFor(stored);
        T record;
        try
        {
            record = StrictUnpacking.Unpack<T>(Unwrap(stored, tokens), out leftOut);
        }
        catch (Exception error)
        {
            // Damaged text can fail in the cipher, the reader or a record's own hooks, each with errors of its own.
            SetAside(key, error.Message);
            return null;
        }

        if (leftOut.Length > 0)
            KeepNewer(key, leftOut);
        return record;
    }

    public void SetAside(LocalAccessKeys key, string reason)
    {
        cache.Remove(key);
        var aside = SavedFiles.SetAside(GetPath(key));
        EngineLog.Warning($"The file '{key}' cannot be read and was set aside as '{Path.GetFileName(aside)}': {reason}");
    }

    /// <summary>The next save has no room for what a newer version wrote, so the file as it wrote it is kept beside.</summary>
    private static void KeepNewer(LocalAccessKeys key, string[] unknown)
    {
        var path = GetPath(key);
        var newer = path + ".newer";
        var written = SavedFiles.ReadAllBytes(path);
        for (var number = 2; SavedFiles.Exists(newer) && !SavedFiles.ReadAllBytes(newer).AsSpan().SequenceEqual(written); number++)
            newer = $"{path}.newer{number}";
        if (!SavedFiles.Exists(newer))
            SavedFiles.WriteBytes(newer, written);
        EngineLog.Warning(
            $"The file '{key}' holds records of a newer version ({Quote.List(unknown)}). It is kept as '{Path.GetFileName(newer)}'.");
    }

    public void Set<T>(LocalAccessKeys key, T value) where T : class, IPackContainer
    {
        cache[key] = value;
        SavedFiles.WriteText(GetPath(key), ToStoredText(value));
    }

    public void Amend<T>(LocalAccessKeys key, Action<T> action) where T : class, IPackContainer, new()
    {
        var record = GetOrSetAside<T>(key) ?? new T();
        action(record);
        Set(key, record);
    }

    private static string GetPath(LocalAccessKeys key) => GetPath(key.ToString());

    private static string GetPath(string filename) => $"{AppFolders.Data}/{filename}";

    private string ReadPacked(LocalAccessKeys key) => Unwrap(SavedFiles.ReadAllText(GetPath(key)));

    private string Unwrap(string stored) => Unwrap(stored, TokensFor(stored));

    // A file is read in the form it was written in, whatever the switch says now: switching it must not cost the player
    // every file. Cipher text is Base64, which never begins with the packed format's marker, even after white space that an
    // editor left. The next write takes the form that is set.
    private static bool IsPacked(string stored) => stored.TrimStart().StartsWith(PackerUtil.Marker, StringComparison.Ordinal);

    private (string Stored, string Derived)? TokensFor(string stored) =>
        IsPacked(stored) ? null : (playerPrefs.GetLocalAccessToken(), Settings.GetLocalAccessToken());

    // The stored token is only a copy of the one derived from the device. Damage to it must not take every file along.
    private static string Unwrap(string stored, (string Stored, string Derived)? tokens) => tokens is (var own, var derived)
        ? TryDecrypt(stored, own) ?? Encryption.Decrypt(stored, derived)
        : stored.TrimStart();

    private static string? TryDecrypt(string text, string token)
    {
        try
        {
            var packed = Encryption.Decrypt(text, token);
            return packed.StartsWith(PackerUtil.Marker, StringComparison.Ordinal) ? packed : null;
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private string ToStoredText(IPackContainer record)
    {
        var packed = Bootstrapper._packer.Pack(record);
        return encrypted ? Encryption.Encrypt(packed, playerPrefs.GetLocalAccessToken()) : packed;
    }
}
