using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.LocalAccess;

/// <summary>The way to everything that is kept on the device.</summary>
public interface ILocalAccessModul : IVessaModul<ILocalAccessService, NULLEvent>
{
    IService_LocalFileHandler Files { get; }
    IService_PlayerPrefsHandler PlayerPrefs { get; }
}

/// <summary>A store of local state.</summary>
public interface ILocalAccessService : IModulService
{
    bool HasKey(LocalAccessKeys key);
}

/// <summary>Packed records in the data folder ("keyed files") and among the shipped files ("stream files").</summary>
public interface IService_LocalFileHandler : ILocalAccessService
{
    bool Exists(string filename);
    bool IsThisFirstLaunch();

    /// <summary>The record last set in this run, else a fresh reading of the file, if there is one. Damage throws.</summary>
    T? Get<T>(LocalAccessKeys key) where T : class, IPackContainer;

    /// <summary>Like <see cref="Get"/>, but a file that cannot be read whole is set aside and counts as absent.</summary>
    T? GetOrSetAside<T>(LocalAccessKeys key) where T : class, IPackContainer;

    /// <inheritdoc cref="GetOrSetAside{T}(LocalAccessKeys)"/>
    /// <param name="leftOut">The classes and members of a newer version whose records the file holds and the record lacks.</param>
    T? GetOrSetAside<T>(LocalAccessKeys key, out string[] leftOut) where T : class, IPackContainer;

    /// <summary>Renames a keyed file that its owner cannot use, and logs why.</summary>
    void SetAside(LocalAccessKeys key, string reason);

    void Set<T>(LocalAccessKeys key, T value) where T : class, IPackContainer;

    /// <summary>Changes and stores the record; an absent or unreadable one is begun afresh.</summary>
    void Amend<T>(LocalAccessKeys key, Action<T> action) where T : class, IPackContainer, new();

    T? GetStream<T>(LocalAccessKeys key) where T : class, IPackContainer;
    void SetStream<T>(LocalAccessKeys key, T value) where T : class, IPackContainer;
    void AmendStream<T>(LocalAccessKeys key, Action<T> action) where T : class, IPackContainer, new();
    AssetArchive? GetStreamBundle(string filename);
}

/// <summary>Small values in the preference store. Nothing here saves the store.</summary>
public interface IService_PlayerPrefsHandler : ILocalAccessService
{
    /// <summary>The secret that keys the local files and names this device to the cloud. Never log it.</summary>
    string GetLocalAccessToken();

    void Set<T>(LocalAccessKeys key, T value) where T : struct, Enum;
    void Set(LocalAccessKeys key, string? value);
    void Set(LocalAccessKeys key, int value);
    void Set(LocalAccessKeys key, float value);
    string? GetString(LocalAccessKeys key);
    int GetInt(LocalAccessKeys key);
    float GetFloat(LocalAccessKeys key);
    T GetEnum<T>(LocalAccessKeys key) where T : struct, Enum;
}
