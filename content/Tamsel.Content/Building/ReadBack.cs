using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Game.Resources.Bundles;

namespace Tamsel.Content.Building;

/// <summary>Starts an engine on the finished output and loads every asset, so that no player is the first to try.</summary>
internal static class ReadBack
{
    public static void Run(string outputFolder, IEnumerable<string> bundleFiles, Problems problems)
    {
        var bundles = bundleFiles.ToDictionary(file => file, file => AssetArchive.Open(Path.Combine(outputFolder, file)));
        foreach (var (file, archive) in bundles)
        {
            PackCheck.Run(archive, file, problems);

            // The server hands out the same files, and the game takes none that lacks what it reads from its kind.
            if (BundleNames.IsDefault(archive.Name) && DownloadedBundles.Refusal(archive, archive.Name) is { } reason)
                problems.Add(file, $"The game would refuse it from the server: {reason}");
        }

        var dataFolder = Directory.CreateTempSubdirectory("tamsel-read-back-");
        try
        {
            var options = new EngineOptions { DataFolder = dataFolder.FullName, ShippedFolder = outputFolder };
            using var engine = new EngineHost(options);
            LoadAll(BuiltIn.Archive, BuiltIn.FileName, problems);
            foreach (var (file, archive) in bundles)
                LoadAll(archive, file, problems);
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }

    private static void LoadAll(AssetArchive archive, string file, Problems problems)
    {
        foreach (var name in archive.AssetNames)
        {
            try
            {
                archive.Load(name);
            }
            catch (AssetException error)
            {
                problems.Add(file, error.Message);
            }
        }
    }
}
