using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Game.Resources.Bundles;
using FileInfo = tolv.cloud.common.FileInfo;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Resources.Loading;

/// <summary>Knows which bundle files are on the device, and keeps a stash for each bundle that is or may be loaded.</summary>
internal sealed class Pool(BundleLoadManager loadManager)
{
    private readonly Dictionary<string, FileInfo> _bakeds = [];
    private readonly Dictionary<string, FileInfo> _cacheds = [];
    private readonly Dictionary<string, Stash> _stashes = [];
    private readonly List<string> _loadedContentBundles = [];

    /// <summary>The names of the chapters that are being played; other sequence bundles are not loaded.</summary>
    public HashSet<string> CurrentSeq { get; set; } = [];

    public IStash[] LoadedContentBundles => [.. _loadedContentBundles.Select(name => _stashes[name])];

    public void ForgetFiles()
    {
        _bakeds.Clear();
        _cacheds.Clear();
    }

    public void AddBakeds(FileInfo[] files) => Array.ForEach(files, file => _bakeds[file.BundleName] = file);

    /// <summary>A download replaces the file of its name, and so it does here, for that file's stash too.</summary>
    public void AddCacheds(FileInfo[] files)
    {
        foreach (var file in files)
        {
            var replaced = _cacheds.GetValueOrDefault(file.BundleName);
            _cacheds[file.BundleName] = file;
            if (_stashes.TryGetValue(file.BundleName, out var stash) && stash.FileInfo == replaced)
                stash.FileInfo = file;
        }
    }

    /// <summary>Where a name is built in, only the built-in version counts.</summary>
    public bool IsAvailable(FileInfo file) =>
        (_bakeds.GetValueOrDefault(file.BundleName) ?? _cacheds.GetValueOrDefault(file.BundleName)) == file;

    public bool IsLoaded(FileInfo file) =>
        _stashes.GetValueOrDefault(file.BundleName) is { Bundle: not null } stash && stash.FileInfo == file;

    /// <summary>A stash that exists already keeps its own file.</summary>
    public Stash CreateStash(FileInfo file)
    {
        if (!_stashes.TryGetValue(file.BundleName, out var stash))
            _stashes[file.BundleName] = stash = new Stash(file);
        return stash;
    }

    /// <summary>Loads the file of exactly this name and version, the downloaded one before the built-in one.</summary>
    public async Task<AssetArchive?> Load(FileInfo file)
    {
        AssetArchive? bundle = null;
        if (_cacheds.GetValueOrDefault(file.BundleName) == file)
            bundle = await LoadDownloaded(file);
        else if (_bakeds.GetValueOrDefault(file.BundleName) == file)
            bundle = await loadManager.LoadBuiltIn(file);
        else
            Logger.WriteLine("<color=red>Bundle not found</color> " + file.Name);

        if (bundle is not null)
            CreateStash(file).Bundle = bundle;
        return bundle;
    }

    /// <summary>None when the name has no stash; a stash without a bundle when the load gave nothing.</summary>
    public async Task<IStash?> LoadStash(string name)
    {
        if (!_stashes.TryGetValue(name, out var stash) || _loadedContentBundles.Contains(name))
            return stash;

        EngineLog.Info("------------Loading Stash " + name);
        if (await Load(stash.FileInfo) is not null && !_loadedContentBundles.Contains(name))
            _loadedContentBundles.Add(name);
        return stash;
    }

    public Task UnloadAllContent() => UnloadContent([.. _loadedContentBundles]);

    public Task UnloadContent(string[] names)
    {
        foreach (var name in names.Where(_stashes.ContainsKey))
        {
            Logger.WriteLine("!> Unloading content bundle: " + name);
            loadManager.Unload(_stashes[name]);
            _loadedContentBundles.Remove(name);
        }

        return Task.CompletedTask;
    }

    private async Task<AssetArchive?> LoadDownloaded(FileInfo file)
    {
        var bundle = await loadManager.LoadDownloaded(file);
        if (bundle is null)
            _cacheds.Remove(file.BundleName);
        return bundle;
    }
}

/// <inheritdoc cref="IStash"/>
internal sealed class Stash(FileInfo file) : IStash
{
    public AssetArchive? Bundle { get; set; }

    public FileInfo FileInfo { get; set; } = file;
}
