using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Game.Resources;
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
            var record = packer.Unpack<IPackContainer>(text) ?? throw new FormatException("It holds no record.");
            faults.AddRange(UnknownMembers(text, packer.Pack(record)));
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

    // The reader passes over a member that it does not know, so such a member is one that does not get written back.
    private static IEnumerable<string> UnknownMembers(string text, string writtenBack) =>
        MembersIn(text).Except(MembersIn(writtenBack)).Select(member => $"The game does not read {member}.");

    private static IEnumerable<string> MembersIn(string text)
    {
        var owner = "";
        foreach (Match line in HeaderOrMember().Matches(text))
        {
            if (line.Groups["class"].Success)
                owner = line.Groups["class"].Value;
            else
                yield return $"{owner}.{line.Groups["member"]}";
        }
    }

    private static IEnumerable<string> DanglingAddresses(string text, AssetArchive archive) => Address().Matches(text)
        .Where(address => !archive.Contains(address.Value))
        .Select(address => $"The bundle does not hold {address.Value}.");

    [GeneratedRegex(@"^(?:[=-]> (?<class>[^:\n]+)|\[[a-z]{3}\] (?<member>[^:\n]+)):", RegexOptions.Multiline)]
    private static partial Regex HeaderOrMember();

    [GeneratedRegex(ContentAddress.Root + @"\S+")]
    private static partial Regex Address();
}
