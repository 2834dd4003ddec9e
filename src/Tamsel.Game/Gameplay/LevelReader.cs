/*
 * Turns a level pointer into the PlayContent that the game scene plays with. Read makes sure the
 * bundle is loaded, looks the level up in the bundle's info and loads the dependencies listed
 * there. It then unpacks the level file and collects the content packs. Each step relies on the
 * one before, and a missing bundle, entry or level file ends the reading with an exception.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Levels;
using tolv.cloud.common;

namespace Tamsel.Game.Gameplay;

/// <summary>Gathers a level's play content from its bundle, its dependencies and the player's icon sets.</summary>
internal sealed class LevelReader(IResourcesModul resources, IProgressionModul progression)
{
    private const int DailiesPerBundle = 61;

    public async Task<PlayContent> Read(ILevelPointer pointer)
    {
        // A copy, because the caller's pointer moves on with the progression while the content
        // must keep the address it was read for.
        var address = new LevelPointer(pointer);
        var bundle = address.Group.ToString()!;
        var isAtHand = resources.IsLoaded(bundle) || (await resources.LoadSingle(bundle)).Success;

        // A bundle that could not be fetched has told the log why, and the player has been asked to try again.
        var infoAddress = $"Assets/Content/{bundle}/BundleInfo.txt";
        // The throw belongs to the second branch only. Its exception type matters: GameModul
        // treats it as content that is out of reach, and rethrows other errors.
        var bundleInfo = isAtHand
            ? await resources.RequirePack<BundleInfo>(infoAddress)
            : await resources.GetPack<BundleInfo>(infoAddress)
                ?? throw new ContentUnavailableException($"The bundle {bundle} could not be loaded.");
        var info = bundleInfo.GetLevelInfo(address)
            ?? throw new InvalidDataException($"The bundle {bundle} does not list level {address.LevelIndex}.");
        // A level without a dependency list is read as having none.
        string[] dependencies = [.. info.Dependencies ?? []];
        await resources.LoadContent(dependencies);

        var data = await ReadLevelFile(address);
        return new PlayContent(await ReadPacks(dependencies))
        {
            LevelData = data,
            LevelInfo = info,
            Levelfront = address.Group.LevelfrontType,
            LevelsExtent = bundleInfo.levelInfos.Count,
            Pointer = address,
        };
    }

    private async Task<LevelData> ReadLevelFile(LevelPointer pointer)
    {
        var levelfront = pointer.Group.LevelfrontType;
        if (levelfront is not (LevelfrontType.standard or LevelfrontType.streak or LevelfrontType.daily))
            throw new NotSupportedException($"Levels of the levelfront {levelfront} have no files.");

        if (levelfront == LevelfrontType.daily)
        {
            // The two numbers serve the log line only; the file's address comes from the pointer.
            // On day 100 of the year, 99 divided by 61 gives bundle 1, file 38.
            var (bundle, day) = Math.DivRem(GameTime.Now.DayOfYear - 1, DailiesPerBundle);
            EngineLog.Info($"--- Daily loading from Bundle{bundle} File {day}");
        }

        var address = $"Assets/Content/{pointer.Group}/lvl_{pointer.LevelIndex}.txt";
        var file = await resources.GetAsset<TextAsset>(address) ?? throw new InvalidDataException($"{address} is missing.");
        return SharedPacker.Instance.Unpack<LevelData>(file.Text) ?? throw new InvalidDataException($"{address} is damaged.");
    }

    private async Task<List<IContentAssets>> ReadPacks(string[] dependencies)
    {
        var ownedSets = progression.GetSetsRecord().GetElems<IconSetGroup>();
        var packs = new List<IContentAssets>();
        // Dependencies come first, so GetContent, which returns the first pack of a type, prefers
        // the level's own. With dependencies a and b and owned sets b and c, the order is a, b, c.
        // The list is fixed before the first await, so later changes to the record do not disturb
        // the loop.
        foreach (var name in dependencies.Concat(ownedSets.Where(set => !dependencies.Contains(set))).ToList())
        {
            var file = $"{name}/Assets.nxcon".Replace('\\', '/');
            // A name without a readable pack is skipped, and the level starts without it.
            if (await resources.GetPack<ContentAssetsBase>(BundleType.con, file) is { } pack)
                packs.Add(pack);
        }

        return packs;
    }
}
