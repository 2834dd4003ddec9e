using Tamsel.Game.Versions;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Resources.Bundles;

/// <summary>An ordered set of bundle files. A default bundle is keyed by its kind, so a variant takes its place.</summary>
public interface IBundleRequest
{
    /// <summary>A file whose key is present replaces that entry where it stands.</summary>
    void Add(FileInfo[] bundles);

    /// <summary>Adds each name that is not a key yet, at version 0_b0.</summary>
    void Add(string?[] bundles);

    /// <summary>Takes in another request's files. With <paramref name="ifVersionedOnly"/>, present entries stay.</summary>
    void Aggregate(IBundleRequest request, IVersionRegister versions, bool ifVersionedOnly = false);

    string[] GetBundleNames();

    FileInfo[] GetBundles();
}

/// <inheritdoc cref="IBundleRequest"/>
public sealed class BundleRequest : IBundleRequest
{
    private readonly OrderedDictionary<string, FileInfo> _bundles = [];

    public BundleRequest()
    {
    }

    /// <summary>Keys every file by its full name; a name may occur only once.</summary>
    public BundleRequest(IEnumerable<FileInfo> bundles)
    {
        foreach (var file in bundles)
            _bundles.Add(file.BundleName, file);
    }

    public BundleRequest(string?[] names) => Add(names);

    public void Add(FileInfo[] bundles)
    {
        foreach (var file in bundles)
            _bundles[BundleNames.Slot(file.BundleName)] = file;
    }

    public void Add(string?[] bundles)
    {
        foreach (var name in bundles.OfType<string>())
            _bundles.TryAdd(name, new FileInfo { Name = name });
    }

    public void Aggregate(IBundleRequest request, IVersionRegister versions, bool ifVersionedOnly = false)
    {
        foreach (var file in request.GetBundles())
        {
            var key = BundleNames.Slot(file.BundleName);
            if (!ifVersionedOnly || !_bundles.ContainsKey(key))
                _bundles[key] = file;
        }
    }

    public string[] GetBundleNames() => [.. _bundles.Keys];

    public FileInfo[] GetBundles() => [.. _bundles.Values];
}
