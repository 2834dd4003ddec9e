using Norvex;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Resources.Bundles;

/// <summary>The bundles that have been downloaded, in the order of their first download.</summary>
public interface ILocalFileRegister : IPackContainer
{
    List<FileInfo> Bundles { get; set; }

    /// <summary>A name that is listed already only takes the new version.</summary>
    void Add(FileInfo file);

    void Add(FileInfo[] files);
}

/// <inheritdoc cref="ILocalFileRegister"/>
public class LocalFileRegister : PackContainer, ILocalFileRegister
{
    [Pack] public List<FileInfo> Bundles { get; set; } = [];

    public void Add(FileInfo file)
    {
        if (Bundles.Find(entry => entry.Name == file.Name) is { } known)
            known.Version = file.Version;
        else
            Bundles.Add(file);
    }

    public void Add(FileInfo[] files) => Array.ForEach(files, Add);
}
