using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Levels;
using Tamsel.Levels.Text;

namespace Tamsel.Content.Building;

/// <summary>Reads every packed text of the finished bundles as the game will, and follows what it refers to.</summary>
internal static partial class PackCheck
{
    /// <summary>No engine may be running: graphs would then start their blocks, and packs ask for the resources module.</summary>
    public static void Run(AssetArchive archive, string file, Problems problems)
    {
        var packer = new Packer(ProgramAssemblies.All);
        foreach (var name in archive.AssetNames.Where(name => Path.GetExtension(name) is ".txt" or ".nxcon"))
        {
            if (archive.Load<TextAsset>(name)?.Text is not { } text)
                continue;
            foreach (var fault in Faults(text, packer).Concat(DanglingAddresses(text, archive)))
                problems.Add(file, $"{name}: {fault}");
        }
    }

    private static List<string> Faults(string text, Packer packer)
    {
        var faults = new List<string>();
        Norvex.Logger.e_LogError += faults.Add;
        try
        {
            var record = packer.Unpack(text) ?? throw new FormatException("It holds no record.");
            if (record is LevelData level)
                LevelDataCruncher.Import(level, ClassicLevel.Extents);
        }
        catch (Exception error)
        {
            faults.Add(error.Message);
        }
        finally
        {
            Norvex.Logger.e_LogError -= faults.Add;
        }

        return faults;
    }

    private static IEnumerable<string> DanglingAddresses(string text, AssetArchive archive) => Address().Matches(text)
        .Where(address => !archive.Contains(address.Value))
        .Select(address => $"The bundle does not hold {address.Value}.");

    [GeneratedRegex(@"Assets/Content/\S+")]
    private static partial Regex Address();
}
