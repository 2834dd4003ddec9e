using Tamsel.Engine.Assets;
using Tamsel.Engine.Scenes;

namespace Tamsel.Testing;

/// <summary>Gives the running engine built-in assets in place of the shipped ones.</summary>
public static class BuiltInAssets
{
    /// <summary>The assets pass through an archive, so the engine gets copies of them.</summary>
    public static void Are(params IEnumerable<(string Path, Asset Asset)> assets)
    {
        var archive = new AssetArchiveWriter(BuiltIn.ArchiveName);
        foreach (var (path, asset) in assets)
            archive.Add(path, asset);
        BuiltIn.Archive = AssetArchive.FromBytes(archive.ToBytes());
    }

    /// <summary>A scene at the path by which the scene loader finds it.</summary>
    public static (string Path, Asset Asset) AtItsPath(this SceneAsset scene) => (SceneLoader.PathOf(scene.Name), scene);
}
