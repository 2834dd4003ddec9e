using Norvex;
using Tamsel.Engine.Logging;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Levels;
using tolv.vessa.common;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Game.Progression;

/// <summary>Whether a bank, from the device or from the cloud, can be the player's progress before it is used or saved.</summary>
internal static class ProgressCheck
{
    // Whatever the content, the game plays its standard levels under this one id. A save that names another would send the
    // start after chapters that no content has, before the content is there to be asked.
    private const string StandardId = "default";

    /// <summary>
    /// Repairs what can be put right, and tells why the bank cannot be used, if it cannot. A bank that can be used has its
    /// repairs logged.
    /// </summary>
    /// <param name="levels">The content's levelfronts. Without them, the level pointers are left for a later check.</param>
    /// <param name="isPulled">
    /// The bank comes from the cloud, where a device with more levels may have put it. A level past the end of this content's
    /// is then refused, not brought back into it, so that nothing is pushed over that device's progress.
    /// </param>
    /// <returns>Null for a bank that can be used.</returns>
    public static string? FaultIn(IDataBank dataBank, LevelConfig? levels, bool isPulled = false)
    {
        var bank = (DataBank<IProgressionStoreable>)dataBank;
        List<string> repairs = [];
        var fault = MisplacedShelf(bank, repairs) ?? MissingRecord(bank) ?? ForeignStandard(bank) ?? BrokenAmount(bank, repairs)
            ?? (levels is null ? null : UnplayableLevel(bank, levels, isPulled, repairs));
        if (fault is not null)
            return fault;

        BringCountsIntoRange(bank, repairs);
        if (repairs.Count > 0)
            EngineLog.Warning($"The progress was repaired. {string.Join(' ', repairs)}");
        return null;
    }

    // The bank finds a shelf by the name of a record class and takes it for a shelf of that class. The shelf's own class is
    // what it holds, so a name that differs is put right, unless two shelves would then have one name. A name that no class
    // can have is no misfiling: the damage that garbled it may have taken the lines after it.
    private static string? MisplacedShelf(DataBank<IProgressionStoreable> bank, List<string> repairs)
    {
        foreach (var shelf in bank.Shelves ?? [])
        {
            if (RecordClassOf(shelf) is not { } record)
                return $"It holds a shelf of {shelf?.GetType().FullName ?? "nothing"}, which keeps no progress.";
            if (shelf.Id == record.Name)
                continue;
            if (!TypeName.IsWellFormed(shelf.Id))
                return $"The shelf of {record.Name} is named {Quote.Prefix(shelf.Id ?? "")}, which no record can be.";

            repairs.Add($"The shelf of {record.Name} was named {Quote.Prefix(shelf.Id ?? "")}.");
            shelf.Id = record.Name;
        }

        return bank.Shelves?.GroupBy(shelf => shelf.Id).FirstOrDefault(name => name.Count() > 1) is { } twice
            ? $"It holds two shelves of {twice.Key}."
            : null;
    }

    private static Type? RecordClassOf(IDataBankShelf? shelf) =>
        shelf?.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(Shelf<>)
            && type.GenericTypeArguments[0] is var record && record.IsAssignableTo(typeof(IProgressionStoreable))
            ? record
            : null;

    private static string? MissingRecord(DataBank<IProgressionStoreable> bank) =>
        MissingKind(bank) is { } kind ? $"It lacks a record that every player has: {kind}." : null;

    private static string? MissingKind(DataBank<IProgressionStoreable> bank)
    {
        bool HasLevel(LevelfrontType levelfront) => LevelOf(bank, levelfront) is { } record && IsWhole(record);

        if (bank.Shelves is not { } shelves
            || !shelves.SelectMany(shelf => shelf.GetItems()).All(entry => entry?.GetRawValue() is IProgressionStoreable record
                && IsWhole(record)))
            return "an entry";
        if (!HasLevel(LevelfrontType.standard) || !HasLevel(LevelfrontType.daily))
            return "a level";
        return bank.RetrieveRecord<InventorySetsRecord>(IInventorySetsRecord.GetKey()).SetGroups.Exists(sets => sets is IconSetGroup)
            ? null
            : "its icon sets";
    }

    // What the game reads of a record without asking whether it is there.
    private static bool IsWhole(IProgressionStoreable record) => record switch
    {
        InventoryLevelRecord level => level.HasPointer && level.LevelPointer.Group is { LevelfrontId: not null },
        InventoryItemRecord item => item.Meta?.Id is not null,
        InventoryEventRecord happening => happening.Meta?.Id is not null,
        InventoryStampRecord stamps => stamps.Stamps?.TrueForAll(stamp => stamp is not null) == true,
        InventorySetsRecord sets => sets.SetGroups.TrueForAll(group => group.Elems is not null),
        InventoryParamsRecord parameters => parameters.Balance?.CurrencyBalances?.TrueForAll(price => price is not null) == true,
        InventoryRewardsRecord rewards => rewards.Waiting?.TrueForAll(reward => reward is not null) == true,
        _ => true,
    };

    private static InventoryLevelRecord? LevelOf(DataBank<IProgressionStoreable> bank, LevelfrontType levelfront) =>
        bank.ResolveShelf<InventoryLevelRecord>().Items.Find(entry => entry.Id == IInventoryLevelRecord.GetKey(levelfront))?._value;

    private static string? ForeignStandard(DataBank<IProgressionStoreable> bank) =>
        LevelOf(bank, LevelfrontType.standard)!.LevelPointer.Group.LevelfrontId is var id && id != StandardId
            ? $"Its standard levels belong to the levelfront {Quote.Prefix(id)}, which the game does not play."
            : null;

    private static void BringCountsIntoRange(DataBank<IProgressionStoreable> bank, List<string> repairs)
    {
        foreach (var entry in bank.ResolveShelf<InventoryItemRecord>().Items.Where(entry => entry._count < 0))
        {
            repairs.Add($"The count of {Quote.Prefix(entry.Id ?? "")} was {entry._count}; it is 0.");
            entry._count = 0;
        }
    }

    // The price keeps an amount between 0 and its cap, and turns what is no number at all into NaN: that is no amount.
    private static string? BrokenAmount(DataBank<IProgressionStoreable> bank, List<string> repairs)
    {
        foreach (var price in bank.RetrieveRecords<InventoryParamsRecord>().SelectMany(record => record.Balance.CurrencyBalances))
        {
            if (!CurrencyType.GetElements().Any(currency => currency.Index == price.CurrencyInt && currency is Cu))
                return $"A balance is of the currency {price.CurrencyInt}, which the game does not know.";
            if (!float.IsNaN(price.Value))
                continue;

            repairs.Add($"The balance of {price.Currency} was no number; it is 0.");
            price.Value = 0;
        }

        return null;
    }

    private static string? UnplayableLevel(
        DataBank<IProgressionStoreable> bank, LevelConfig levels, bool isPulled, List<string> repairs) =>
        bank.ResolveShelf<InventoryLevelRecord>().Items
            .Select(entry => Unplayable(entry.Id ?? "", entry._value!, levels, isPulled, repairs))
            .FirstOrDefault(fault => fault is not null);

    // A levelfront that the content does not size, such as an event's, is the business of whoever grants it. The level and
    // the content tell the chapter, and a level past the end is put where the game leaves a player who has won the last one.
    private static string? Unplayable(
        string key, InventoryLevelRecord record, LevelConfig levels, bool isPulled, List<string> repairs)
    {
        var pointer = record.LevelPointer;
        var (group, name) = (pointer.Group, pointer.ToString());
        if (group.BundleCategory != BundleCategory.seq || !Enum.IsDefined(group.LevelfrontType)
            || key != IInventoryLevelRecord.GetKey(group.LevelfrontType))
            return $"The level {Quote.Prefix(name)} of the levelfront {Quote.Prefix(key)} belongs to none.";

        var sized = levels.levelRegistryEntries.FindAll(candidate => candidate.groupPointer.LevelfrontType == group.LevelfrontType);
        if (sized.Count == 0)
            return null;
        if (sized.Find(candidate => candidate.groupPointer.LevelfrontId == group.LevelfrontId) is not { levelsCount: > 0 } entry)
            return $"The level {Quote.Prefix(name)} belongs to no levelfront of the content.";
        if (pointer.LevelIndex < 0 || (isPulled && pointer.LevelIndex >= entry.levelsCount))
            return $"The level {name} is not among the {entry.levelsCount} levels of its levelfront.";

        if (pointer.LevelIndex >= entry.levelsCount)
            pointer.LevelIndex = Service_Progression_LevelBumper.AfterTheLast(group.LevelfrontType, entry.levelsCount);
        pointer.Group.LevelfrontIndex = levels.GetPartitionIndex(group.LevelfrontType, group.LevelfrontId, pointer.LevelIndex);
        if (pointer.ToString() != name)
            repairs.Add($"The level {name} is {pointer}, where the content places it.");
        return null;
    }
}
