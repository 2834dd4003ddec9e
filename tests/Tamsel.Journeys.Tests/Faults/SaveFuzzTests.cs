using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Storage;
using Tamsel.Game.Boot;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Progression.Storage;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;
using tolv.security.client;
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
    private const string KeptAsNewer = "kept as newer";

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
        var rounds = Soak.IsOn ? 50_000 : 1_000;
        var seen = new Dictionary<string, int> { [Used] = 0, [Repaired] = 0, [SetAside] = 0, [KeptAsNewer] = 0 };
        for (var round = 0; round < rounds; round++)
        {
            // The files are changed behind the game's back, so its saves of the last round must be written first.
            SavedFiles.Flush();
            foreach (var file in Directory.GetFiles(engine.Host.Options.DataFolder, "local_progression*"))
                File.Delete(file);
            var original = saves[random.Next(saves.Length)];
            var (stored, damaged) = Damage(original, random);
            File.WriteAllText(main, stored);
            File.WriteAllText(main + ".bak", original);
            engine.Log.Clear();

            string? outcome = null;
            var error = Record.Exception(() => outcome = ReadAsAStartDoes(engine, levels, original, damaged));

            Assert.True(error is null, $"Round {round} of seed {Seed}: {error}\n{damaged}");
            Assert.True(engine.TakeErrors() is [], $"Round {round} of seed {Seed} logged errors.");
            seen[outcome!]++;
        }

        // Each road was taken, so none of them can quietly break.
        Assert.True(seen.Values.All(count => count > 0), string.Join(", ", seen));
    }

    /// <returns>What became of the damaged file.</returns>
    /// <param name="backup">The undamaged save, which this version writes in the same form.</param>
    /// <param name="damaged">The damaged save as packed text, or null where it no longer decrypts.</param>
    private static string ReadAsAStartDoes(SteppedEngine engine, LevelConfig levels, string backup, string? damaged)
    {
        var bank = Confirmed(engine, levels);
        SavedFiles.Flush();
        var main = Path.Combine(engine.Host.Options.DataFolder, nameof(LocalAccessKeys.local_progression));
        var repairs = engine.Log.Where(line => line.Contains("repaired", StringComparison.Ordinal)).ToList();
        var outcome = File.Exists(main + ".damaged") ? SetAside
            : File.Exists(main + ".newer") ? KeptAsNewer
            : repairs.Count > 0 ? Repaired
            : Used;
        if (outcome == SetAside)
            Assert.Equal(backup, Packed(bank));
        if (outcome is Used or Repaired)
            AssertSameProgress(Stated(damaged) ?? ProgressOf(Unpacked(backup)), ProgressOf(bank), repairs);
        Assert.DoesNotContain(engine.Log, line => line.Any(char.IsControl));

        AskAsTheStartDoes(bank);

        // What is played on is saved as it stands, and that save is read again without a word.
        SavedFiles.Flush();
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

    /// <returns>The file as it is stored, and the packed text in it, which a flip of the cipher may leave none of.</returns>
    private static (string Stored, string? Packed) Damage(string text, Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                var lines = text.Split('\n');
                var deleted = random.Next(lines.Length - 1);
                var shorter = string.Join('\n', lines.Where((_, index) => index != deleted));
                return (shorter, shorter);
            case 1:
                var cipher = Convert.FromBase64String(Encryption.Encrypt(text, Token));
                for (var flips = random.Next(1, 3); flips > 0; flips--)
                    cipher[random.Next(cipher.Length)] ^= (byte)random.Next(1, 256);
                var stored = Convert.ToBase64String(cipher);
                return (stored, Decrypted(stored));
            case 2:
                var values = MemberValues().Matches(text);
                var at = values[random.Next(values.Count)];
                var value = random.Next(2) == 0 ? values[random.Next(values.Count)].Value : Values[random.Next(Values.Length)];
                var edited = text.Remove(at.Index, at.Length).Insert(at.Index, value);
                return (edited, edited);
            default:
                var damaged = PackedTextFuzzTests.Damage(text, random);
                return (damaged, damaged);
        }
    }

    private static Service_EncryptionHandler Encryption => TolvSecurityServices.GetService<Service_EncryptionHandler>()!;

    private static string Token => new Service_PlayerPrefsHandler().GetLocalAccessToken();

    private static string? Decrypted(string stored)
    {
        try
        {
            return Encryption.Decrypt(stored, Token);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    /// <summary>
    /// The progress that a damaged text states, where the reading keeps every line of it, as it keeps every line of the saves
    /// that the game writes; a value is as the record takes it, which may bring it into range. A text of which the reading
    /// keeps less has to give the progress of the save that it was made from.
    /// </summary>
    private static string[]? Stated(string? damaged)
    {
        var bank = damaged is null ? null : Record.Exception(() => Unpacked(damaged)) is null ? Unpacked(damaged) : null;
        return bank is not null && IsKeptWhole(damaged!, Packed(bank)) ? ProgressOf(bank) : null;
    }

    private static bool IsKeptWhole(string text, string packed)
    {
        string[] Lines(string of) => [.. of.TrimEnd('\n').Split('\n').Select(line => line.Trim('\r'))];
        static string Shape(string line) =>
            line.StartsWith("[var] ", StringComparison.Ordinal) || line.StartsWith("[enm] ", StringComparison.Ordinal)
                ? line[..(line.IndexOf(": ", StringComparison.Ordinal) is var colon and >= 0 ? colon : line.Length)]
                : line;

        return Lines(text).Select(Shape).SequenceEqual(Lines(packed).Select(Shape));
    }

    private static DataBank<IProgressionStoreable> Unpacked(string text) =>
        Bootstrapper._packer.Unpack<DataBank<IProgressionStoreable>>(text)!;

    /// <summary>
    /// Every part of the progress, each as the name that a repair gives it, a colon and its value. A shelf is taken by the
    /// class that it holds, whatever its name.
    /// </summary>
    private static string[] ProgressOf(DataBank<IProgressionStoreable> bank)
    {
        IEnumerable<T> Records<T>() where T : class, IProgressionStoreable =>
            bank.Shelves!.OfType<Shelf<T>>().SelectMany(shelf => shelf.Items).Select(entry => entry._value).OfType<T>();

        IEnumerable<string> Parts()
        {
            foreach (var entry in bank.Shelves!.OfType<Shelf<InventoryLevelRecord>>().SelectMany(shelf => shelf.Items))
                yield return $"{entry._value?.LevelPointer}: level {entry.Id}";
            foreach (var entry in bank.Shelves!.OfType<Shelf<InventoryItemRecord>>().SelectMany(shelf => shelf.Items))
                yield return $"{entry.Id}: {entry._count}";
            foreach (var record in Records<InventoryParamsRecord>())
            {
                yield return $"experience: {record.Xp}";
                foreach (var price in record.Balance.CurrencyBalances)
                    yield return $"{price.Currency}: {price.Value.ToString(CultureInfo.InvariantCulture)}";
            }

            foreach (var stamp in Records<InventoryStampRecord>().SelectMany(record => record.Stamps).OfType<Stamp>())
                yield return $"stamp {stamp.Id}: {stamp.Date} {stamp.Iter} {stamp.LevelIndex}";
            foreach (var group in Records<InventorySetsRecord>().SelectMany(record => record.SetGroups))
                yield return $"{group.GetType().Name}: {string.Join(' ', group.Elems)}";
            foreach (var reward in Records<InventoryRewardsRecord>().SelectMany(record => record.Waiting))
                yield return $"reward {reward.Id}: {reward.TypeInt} {reward.Amount}";
        }

        return [.. Parts().Order(StringComparer.Ordinal)];
    }

    // A part may differ only where a logged repair names it.
    private static void AssertSameProgress(string[] expected, string[] actual, List<string> repairs)
    {
        var differing = expected.Except(actual).Concat(actual.Except(expected))
            .Where(part => part[..part.IndexOf(':')] is not { Length: > 0 } name
                || !repairs.Exists(line => line.Contains(name, StringComparison.Ordinal)));
        Assert.True(!differing.Any(),
            $"Expected\n{string.Join('\n', expected)}\nbut read\n{string.Join('\n', actual)}\nafter\n{string.Join('\n', repairs)}");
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
