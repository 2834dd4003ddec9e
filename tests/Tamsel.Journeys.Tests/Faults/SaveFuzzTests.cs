using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Game.Boot;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Progression.Storage;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using tolv.vessa.common;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>
/// Damages real saves and takes each through the whole read of a launch: the file, the checks on loading, the check against
/// the content, and the start's first questions to the progress.
/// </summary>
public sealed partial class SaveFuzzTests
{
    private const int Seed = 25;
    private const string Used = "used";
    private const string Repaired = "repaired";
    private const string SetAside = "set aside";

    // Values that the checks look at, in places where the text has others.
    private static readonly string[] Values =
        ["NaN", "Infinity", "-1", "0", "199", "200", "365", "366", "2147483647", "-2147483648", "InventoryItemRecord",
            "InventoryStampRecord", "InventoryLevelRecord", "InventoryParamsRecord", "standard", "daily", "elsewhere", ""];

    [IsolatedFact]
    public void A_damaged_save_is_used_repaired_or_set_aside_for_the_backup_and_never_ends_the_start()
    {
        using var engine = new SteppedEngine();
        GameAssemblies.Register();
        Bootstrapper._packer = new Packer(ProgramAssemblies.All);
        RuntimeSettings.AddSettings(new AppRuntimeSettings());
        var (levels, saves) = (ShippedLevels(), RealSaves());
        var main = Path.Combine(engine.Host.Options.DataFolder, nameof(LocalAccessKeys.local_progression));

        var random = new Random(Seed);
        var rounds = Soak.IsOn ? 50_000 : 400;
        var seen = new Dictionary<string, int> { [Used] = 0, [Repaired] = 0, [SetAside] = 0 };
        for (var round = 0; round < rounds; round++)
        {
            foreach (var file in Directory.GetFiles(engine.Host.Options.DataFolder, "local_progression*"))
                File.Delete(file);
            var original = saves[random.Next(saves.Length)];
            var damaged = Damage(original, random);
            File.WriteAllText(main, damaged);
            File.WriteAllText(main + ".bak", original);
            engine.Log.Clear();

            string? outcome = null;
            var error = Record.Exception(() => outcome = ReadAsAStartDoes(engine, levels, original));

            Assert.True(error is null, $"Round {round} of seed {Seed}: {error}\n{damaged}");
            Assert.True(engine.TakeErrors() is [], $"Round {round} of seed {Seed} logged errors.");
            seen[outcome!]++;
        }

        // Each road was taken, so none of them can quietly break.
        Assert.True(seen.Values.All(count => count > 0), string.Join(", ", seen));
    }

    /// <returns>What became of the damaged file.</returns>
    /// <param name="backup">The undamaged save, which this version writes in the same form.</param>
    private static string ReadAsAStartDoes(SteppedEngine engine, LevelConfig levels, string backup)
    {
        var bank = Confirmed(engine, levels);
        var main = Path.Combine(engine.Host.Options.DataFolder, nameof(LocalAccessKeys.local_progression));
        var outcome = File.Exists(main + ".damaged") ? SetAside
            : engine.Log.Exists(line => line.Contains("repaired", StringComparison.Ordinal)) ? Repaired
            : Used;
        if (outcome == SetAside)
            Assert.Equal(backup, Packed(bank));

        AskAsTheStartDoes(bank);

        // What is played on is saved as it stands, and that save is read again without a word.
        File.WriteAllText(main, Packed(bank));
        engine.Log.Clear();
        Assert.Equal(Packed(bank), Packed(Confirmed(engine, levels)));
        Assert.DoesNotContain(engine.Log, line => line.Contains("repaired", StringComparison.Ordinal));
        Assert.False(File.Exists(main + ".damaged2"), "A repaired save was set aside when it was read again.");
        return outcome;
    }

    private static DataBank<IProgressionStoreable> Confirmed(SteppedEngine engine, LevelConfig levels)
    {
        var prefs = new Service_PlayerPrefsHandler();
        var files = new Service_LocalFileHandler();
        files.Install(prefs);
        var storage = new Service_ProgressionIO_Local();
        storage.Install(files);
        var loaded = engine.Await(storage.LoadAsync()) ?? throw new InvalidOperationException("Nothing was loaded.");
        return (DataBank<IProgressionStoreable>)(storage.Confirm(loaded, levels)
            ?? throw new InvalidOperationException("Nothing passed the content's check."));
    }

    // The questions that a launch asks before the player can do anything.
    private static void AskAsTheStartDoes(DataBank<IProgressionStoreable> bank)
    {
        var progress = new ProgressionModul();
        var files = new Service_LocalFileHandler();
        files.Install(new Service_PlayerPrefsHandler());
        files.Set(LocalAccessKeys.local_progression, bank);
        progress.Install(null!, files, null!, null!);

        foreach (var (front, pointers) in progress.GetLevelRecords()!)
            Assert.All(pointers, pointer => Assert.Equal(front, pointer.Group.LevelfrontType));
        foreach (var front in new[] { LevelfrontType.standard, LevelfrontType.daily })
            Assert.NotNull(progress.CurrentLevel(front).Group.ToString());
        Assert.True(progress.GetItemCount("life") >= 0);
        Assert.InRange(progress.GetParamsRecord().Balance.GetPrice(CurrencyType.cuAD).Value, 0, Price.CAP);
        Assert.NotNull(progress.GetSetsRecord().GetElems<IconSetGroup>());
        progress.GetStampRecord().GetStamp("last_ad");
        Assert.All(progress.GetEventRecords()!.Values, pointers => Assert.All(pointers, pointer => pointer.Group.ToString()));
        const string Rewards = InventoryRewardsRecord.Key;
        if (progress.Exists<InventoryRewardsRecord>(Rewards)
            && progress.GetMaybe<InventoryRewardsRecord>(Rewards).GetRawValue() is InventoryRewardsRecord waiting)
            Assert.All(waiting.Waiting, Assert.NotNull);
    }

    private static string Packed(DataBank<IProgressionStoreable> bank) => Bootstrapper._packer.Pack(bank);

    private static string Damage(string text, Random random)
    {
        if (random.Next(3) > 0)
            return PackedTextFuzzTests.Damage(text, random);

        var values = MemberValues().Matches(text);
        var at = values[random.Next(values.Count)];
        var value = random.Next(2) == 0 ? values[random.Next(values.Count)].Value : Values[random.Next(Values.Length)];
        return text.Remove(at.Index, at.Length).Insert(at.Index, value);
    }

    private static LevelConfig ShippedLevels()
    {
        var archive = AssetArchive.Open(Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles", "def_data.bundle"));
        var text = archive.Load<TextAsset>(LevelConfig.Address)!.Text;
        archive.Unload();
        return Bootstrapper._packer.Unpack<LevelConfig>(text)!;
    }

    // The first version's save, and that save with the records that it had no occasion to write: an event that the player
    // has obtained, and a reward whose popup was open when the game was closed.
    private static string[] RealSaves()
    {
        var first = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "FirstVersionSave", "local_progression"));
        var bank = Bootstrapper._packer.Unpack<DataBank<IProgressionStoreable>>(first)!;
        Assert.Equal(first, Packed(bank));

        bank.Store(new InventoryEventRecord(new VirtualGoodMeta { Id = "w12" }, 3, LevelfrontType.collection));
        var rewards = new InventoryRewardsRecord();
        rewards.Waiting.Add(new WaitingReward { TypeInt = 4, Id = "life", Amount = 2 });
        bank.Store(rewards);
        return [first, Packed(bank)];
    }

    [GeneratedRegex(@"(?<=^\[(?:var|enm)\] \w+: )[^\n]*", RegexOptions.Multiline)]
    private static partial Regex MemberValues();
}
